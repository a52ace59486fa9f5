#!/usr/bin/env bash
# Start-up and peak memory, the published player against bare Raylib programs published the same way
# (self-contained, Native AOT on this machine: desktop/Publish.props), each timed from the start of its process to
# its exit, its peak the process's peak resident memory:
#   first frame:   the player with --frames 1 (a scene's first frame is all its fade, a plain clear), against the
#                  bare program that opens the same window, clears it and quits;
#   first picture: the player with --frames 2 (the menu drawn under the fade), against the bare program whose
#                  second frame draws one shader-lit mesh and a line of text ("picture");
#   full picture:  the player with --frames 3, the first frame with every pass of the quality, against the same;
#   and the player's first frame under the JIT (the plain build run by dotnet) against the bare program's.
# The programs run interleaved, one run of each per round in a rotating order, so a busy spell of the machine falls
# on all of them alike; the first round is a warm-up. Prints the medians over rounds and the median of each round's
# own ratio, with the load average before and after. "cold" gives every run a fresh, empty Mesa shader cache
# (MESA_SHADER_CACHE_DIR), as at a first launch after installing or after a driver update. Needs an X display:
# without one it starts itself under Xvfb with -noreset, so the server does not reset (and make the next window
# wait) each time its last client leaves.
# Usage: bench/startup.sh [rounds] [cold]
set -euo pipefail
self=$(realpath "$0")
cd "$(dirname "$self")/.."
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$self" "$@"; fi
rounds=${1:-21}
cold=${2:-}
[ -z "$cold" ] || [ "$cold" = cold ] || { echo "usage: bench/startup.sh [rounds] [cold]" >&2; exit 2; }
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT
dotnet build desktop -c Release -v q -nologo >/dev/null
dotnet build bench/bare-raylib -c Release -v q -nologo >/dev/null
dotnet publish desktop -c Release -r linux-x64 -o "$tmp/player" -v q -nologo >/dev/null
dotnet publish bench/bare-raylib -c Release -r linux-x64 -o "$tmp/bare" -v q -nologo >/dev/null

python3 - "$rounds" "$tmp" "$cold" <<'PY'
import os, shutil, statistics, subprocess, sys, tempfile, time
rounds, tmp, cold = int(sys.argv[1]), sys.argv[2], sys.argv[3] == "cold"
prefs = os.path.join(tmp, "prefs.json")
player = [f"{tmp}/player/FridgeStocker", "--prefs", prefs, "--frames"]
jit = ["dotnet", "desktop/bin/Release/net10.0/FridgeStocker.dll", "--prefs", prefs, "--frames"]
programs = {
    "player, first frame": player + ["1"],
    "bare, clear": [f"{tmp}/bare/BareRaylib"],
    "player, first picture": player + ["2"],
    "bare, picture": [f"{tmp}/bare/BareRaylib", "picture"],
    "player, full picture": player + ["3"],
    "player JIT, first frame": jit + ["1"],
    "bare JIT, clear": ["dotnet", "bench/bare-raylib/bin/Release/net10.0/BareRaylib.dll"],
}
pairs = [
    ("player, first frame", "bare, clear"),
    ("player, first picture", "bare, picture"),
    ("player, full picture", "bare, picture"),
    ("player JIT, first frame", "bare JIT, clear"),
    ("player, first frame", "bare JIT, clear"),
]
names = list(programs)
times = {n: [] for n in names}
peaks = {n: [] for n in names}

def run(cmd):
    env = dict(os.environ)
    cache = None
    if cold:
        cache = tempfile.mkdtemp(dir=tmp)
        env["MESA_SHADER_CACHE_DIR"] = cache
    start = time.perf_counter()
    p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=env)
    _, status, usage = os.wait4(p.pid, 0)
    took = time.perf_counter() - start
    if cache:
        shutil.rmtree(cache)
    if os.waitstatus_to_exitcode(status) != 0:
        sys.exit(f"startup.sh: {' '.join(cmd)} exited {os.waitstatus_to_exitcode(status)}")
    return took, usage.ru_maxrss / 1024  # ru_maxrss is in KiB on Linux

load = os.getloadavg()[0]
for r in range(rounds + 1):
    for k in range(len(names)):
        n = names[(r + k) % len(names)]
        t, m = run(programs[n])
        if r > 0:  # round 0 warms the caches
            times[n].append(t)
            peaks[n].append(m)

print(f"start-up to exit, medians of {rounds} interleaved rounds{', each run with an empty shader cache' if cold else ''} "
      f"(load average {load:.1f} before, {os.getloadavg()[0]:.1f} after):")
for n in names:
    print(f"  {n:25s} {statistics.median(times[n]) * 1000:6.0f} ms   peak RSS {statistics.median(peaks[n]):5.0f} MB")
def ratio(a, b, what):
    return statistics.median(x / y for x, y in zip(what[a], what[b]))
print("ratios (median of the rounds' own ratios):")
for a, b in pairs:
    print(f"  {a} / {b}: time {ratio(a, b, times):.2f}, peak RSS {ratio(a, b, peaks):.2f}")
PY
