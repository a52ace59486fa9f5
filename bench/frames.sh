#!/usr/bin/env bash
# Frame time at 1280x720: the player (engine update, scene renderer, head-up display) on a scene of 200 lit,
# turning meshes, against a bare Raylib loop that draws the same 200 meshes through the same shaders and passes
# on the same frames (the shadow map every other frame, lit shader, mesh detail by size, nearest first, edge
# smoothing) at the same quality, and the same head-up display drawn straight onto every frame. The runs
# alternate, and which side goes first swaps every round, so a busy machine weighs on both alike.
# Prints the median over runs of each run's median frame time. FRIDGE_STOCKER_MSAA=1 or 0 forces multisampling
# (default: off on a software renderer). Usage: bench/frames.sh [runs] [frames] [low|medium|high]
set -euo pipefail
self=$(realpath "$0")
cd "$(dirname "$self")/.."
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$self" "$@"; fi
runs=${1:-5}
frames=${2:-600}
quality=${3:-high}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build bench/desktop-frames -c Release -v q -nologo >/dev/null
dotnet build bench/bare-raylib -c Release -v q -nologo >/dev/null
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT

player() {
  # the player writes its figures to its log
  rm -f "$tmp/log.txt"
  dotnet bench/desktop-frames/bin/Release/net10.0/DesktopFrames.dll --frames "$frames" --fixed-step 0.0166667 \
    --quality "$quality" --prefs "$tmp/prefs.json" --log "$tmp/log.txt" >/dev/null
  sed -nE 's/.*Frames: .* median ([0-9.]+) ms.*/\1/p' "$tmp/log.txt" >> "$tmp/player"
}
bare() {
  dotnet bench/bare-raylib/bin/Release/net10.0/BareRaylib.dll frames "$frames" "$quality" \
    | sed -nE 's/^Frames: .* median ([0-9.]+) ms.*/\1/p' >> "$tmp/bare"
}
median_of() { sort -n | sed -n "$(( (runs + 1) / 2 ))p"; }
for round in $(seq "$runs"); do
  if [ $((round % 2)) -eq 1 ]; then player; bare; else bare; player; fi
done
p=$(median_of < "$tmp/player"); b=$(median_of < "$tmp/bare")
python3 -c "import sys; p, b = float(sys.argv[1]), float(sys.argv[2]); print(f'frame time median ({sys.argv[3]}): player {p:.2f} ms ({1000 / p:.0f} fps), bare raylib {b:.2f} ms, ratio {p / b:.2f}')" "$p" "$b" "$quality"
echo "runs: player $(tr '\n' ' ' < "$tmp/player")| bare $(tr '\n' ' ' < "$tmp/bare")"
