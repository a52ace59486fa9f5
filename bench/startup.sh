#!/usr/bin/env bash
# Start-up to the first drawn frame: the player (--frames 1) against a bare Raylib program that opens the same
# window, draws one frame and quits; then the peak memory of each. Needs hyperfine and an X display (starts
# itself under xvfb-run when there is none). Usage: bench/startup.sh [runs]
set -euo pipefail
self=$(realpath "$0")
cd "$(dirname "$self")/.."
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$self" "$@"; fi
runs=${1:-5}
command -v hyperfine >/dev/null || { echo "startup.sh: needs hyperfine (Debian: apt-get install hyperfine)" >&2; exit 1; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build desktop -c Release -v q -nologo >/dev/null
dotnet build bench/bare-raylib -c Release -v q -nologo >/dev/null
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT
player="dotnet desktop/bin/Release/net10.0/FridgeStocker.dll --frames 1 --prefs $tmp/prefs.json"
bare="dotnet bench/bare-raylib/bin/Release/net10.0/BareRaylib.dll"

hyperfine --warmup 1 --runs "$runs" --export-json "$tmp/startup.json" -n player "$player" -n bare-raylib "$bare" >&2
python3 - "$tmp/startup.json" <<'PY'
import json, sys
r = {x["command"]: x["median"] for x in json.load(open(sys.argv[1]))["results"]}
print(f"start-up median: player {r['player']:.3f} s, bare raylib {r['bare-raylib']:.3f} s, ratio {r['player'] / r['bare-raylib']:.2f}")
PY

peak() {
  local all=()
  for _ in $(seq "$runs"); do
    all+=("$(/usr/bin/time -f %M $1 2>&1 >/dev/null | tail -1)")
  done
  printf '%s\n' "${all[@]}" | sort -n | sed -n "$(( (runs + 1) / 2 ))p"
}
echo "peak RSS median: player $(( $(peak "$player") / 1024 )) MB, bare raylib $(( $(peak "$bare") / 1024 )) MB"
