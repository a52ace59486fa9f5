#!/usr/bin/env bash
# Start-up to the first drawn frame, and peak memory: the published player (--frames 1) against a bare Raylib
# program that opens the same window, draws one frame and quits, published the same way (self-contained,
# Native AOT on this machine: desktop/Publish.props), and against the bare program and the player under the JIT
# (a plain build run by dotnet). One more row: the published bare program drawing one rectangle too, since a
# software renderer sets up its shader compiler only at the first draw that needs a shader, which a clear does
# not. The five run interleaved, one run of each per round in a rotating order, so a busy spell of the machine
# falls on all of them alike; the first round is a warm-up. Prints the medians over rounds and the median of
# each round's own ratio. Needs an X display: without one it starts itself under Xvfb with -noreset, so the
# server does not reset (and make the next window wait) each time its last client
# leaves. Usage: bench/startup.sh [rounds]
set -euo pipefail
self=$(realpath "$0")
cd "$(dirname "$self")/.."
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$self" "$@"; fi
rounds=${1:-21}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT
dotnet build desktop -c Release -v q -nologo >/dev/null
dotnet build bench/bare-raylib -c Release -v q -nologo >/dev/null
dotnet publish desktop -c Release -r linux-x64 -o "$tmp/player" -v q -nologo >/dev/null
dotnet publish bench/bare-raylib -c Release -r linux-x64 -o "$tmp/bare" -v q -nologo >/dev/null

python3 - "$rounds" "$tmp" <<'PY'
import os, statistics, subprocess, sys, time
rounds, tmp = int(sys.argv[1]), sys.argv[2]
prefs = os.path.join(tmp, "prefs.json")
programs = {
    "player, published": [f"{tmp}/player/FridgeStocker", "--frames", "1", "--prefs", prefs],
    "bare raylib, published": [f"{tmp}/bare/BareRaylib"],
    "bare + a rectangle, pub.": [f"{tmp}/bare/BareRaylib", "rect"],
    "bare raylib, JIT": ["dotnet", "bench/bare-raylib/bin/Release/net10.0/BareRaylib.dll"],
    "player, JIT": ["dotnet", "desktop/bin/Release/net10.0/FridgeStocker.dll", "--frames", "1", "--prefs", prefs],
}
names = list(programs)
times = {n: [] for n in names}
peaks = {n: [] for n in names}

def run(cmd):
    start = time.perf_counter()
    p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    _, status, usage = os.wait4(p.pid, 0)
    took = time.perf_counter() - start
    p.returncode = os.waitstatus_to_exitcode(status)
    if p.returncode != 0:
        sys.exit(f"startup.sh: {' '.join(cmd)} exited {p.returncode}")
    return took, usage.ru_maxrss / 1024  # ru_maxrss is in KiB on Linux

for r in range(rounds + 1):
    for k in range(len(names)):
        n = names[(r + k) % len(names)]
        t, m = run(programs[n])
        if r > 0:  # round 0 warms the caches
            times[n].append(t)
            peaks[n].append(m)

med = {n: statistics.median(times[n]) for n in names}
mem = {n: statistics.median(peaks[n]) for n in names}
print(f"start-up to the first drawn frame, medians of {rounds} interleaved rounds:")
for n in names:
    print(f"  {n:25s} {med[n] * 1000:6.0f} ms   peak RSS {mem[n]:5.0f} MB")
def ratio(a, b, what):
    per_round = statistics.median(x / y for x, y in zip(what[a], what[b]))
    return per_round
P, B, R, J, PJ = names
print(f"ratios (median of the rounds' own ratios):")
print(f"  {P} / {B}: time {ratio(P, B, times):.2f}, peak RSS {ratio(P, B, peaks):.2f}")
print(f"  {P} / {J}: time {ratio(P, J, times):.2f}, peak RSS {ratio(P, J, peaks):.2f}")
print(f"  {P} / {R}: time {ratio(P, R, times):.2f}, peak RSS {ratio(P, R, peaks):.2f}")
print(f"  {PJ} / {J}: time {ratio(PJ, J, times):.2f}, peak RSS {ratio(PJ, J, peaks):.2f}")
PY
