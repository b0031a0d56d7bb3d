#!/usr/bin/env bash
# One performance report: builds Release, runs the headless benchmarks `game` and `soak`, and measures the window's
# median frame time under Xvfb on level 1 and on the largest level (most floor cells), each after a headless autoplay
# run has built part of its floor in a scratch data folder. Prints the figures and writes them as JSON.
# Usage: tools/perf-report.sh [OUT.json]   (default perf-report.json)
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-perf-report.json}")"
frames="${PERF_FRAMES:-600}"
tmp="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$tmp"
}
trap cleanup EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

echo "building Release"
dotnet build -c Release "$root/Salon.sln" -v quiet -nologo >/dev/null
dll="$root/src/Salon.Desktop/bin/Release/net10.0/Salon.Desktop.dll"

echo "headless benchmarks (game, soak)"
dotnet run -c Release --no-build --project "$root/bench/Salon.Bench" -- --only game,soak --json "$tmp/bench.json" >"$tmp/bench.txt"

# The largest level: most floor cells, the later one on a tie.
largest=$(python3 - "$root/content" <<'PY'
import json, re, sys, pathlib
content = pathlib.Path(sys.argv[1])
strip = lambda text: re.sub(r'^\s*//.*$', '', text, flags=re.M)
order = json.loads(strip((content / "levels.json").read_text()))["levels"]
best, cells = 1, -1
for number, name in enumerate(order, 1):
    grid = json.loads(strip((content / "levels" / f"{name}.json").read_text()))["grid"]
    if grid["rows"] * grid["columns"] >= cells: best, cells = number, grid["rows"] * grid["columns"]
print(best)
PY
)

printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$tmp/alsa.conf"
export ALSA_CONFIG_PATH="$tmp/alsa.conf"
n=95
while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >"$tmp/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done

window_ms() { # level, seconds of headless play first
    local data="$tmp/window-$1"
    dotnet "$dll" --headless --autoplay --no-analytics --level "$1" --seconds "$2" --data-dir "$data" >/dev/null
    DISPLAY=":$n" dotnet "$dll" --bench-game --autoplay --no-analytics --level "$1" --frames "$frames" --data-dir "$data" \
        | sed -n 's/^bench: .*median frame \([0-9.]*\) ms.*/\1/p'
}
echo "window frame times under Xvfb (level 1 and level $largest)"
level1_ms=$(window_ms 1 "${PERF_LEVEL1_SECONDS:-30}")
largest_ms=$(window_ms "$largest" "${PERF_LARGEST_SECONDS:-300}")

python3 - "$tmp/bench.json" "$out" "$level1_ms" "$largest" "$largest_ms" "$frames" <<'PY'
import json, sys
bench_path, out, level1, largest, largest_ms, frames = sys.argv[1:]
figures = json.load(open(bench_path))
def pick(benchmark, name):
    return next(f["Value"] for f in figures if f["Benchmark"] == benchmark and f["Name"] == name)
report = {
    "simulatedSecondsPerWallSecond": pick("game", "simulated seconds per wall second"),
    "bytesPerSimulatedMinute": pick("game", "bytes per simulated minute"),
    "nsPerFrame": {
        str(round(pick("soak", f"{slots} slots: customers on the floor"))) + " customers": pick("soak", f"{slots} slots: frame")
        for slots in (8, 80, 800)
    },
    "windowMedianFrameMs": {"level 1": float(level1), f"level {largest} (largest)": float(largest_ms)},
    "windowFramesMeasured": int(frames),
    "benchmarks": figures,
}
json.dump(report, open(out, "w"), indent=2)
print()
print(f"simulated seconds per wall second (headless): {report['simulatedSecondsPerWallSecond']:.0f} x")
print(f"bytes per simulated minute:                   {report['bytesPerSimulatedMinute']:.0f} B")
for label, ns in report["nsPerFrame"].items():
    print(f"ns per frame, {label + ':':<24}      {ns:.0f} ns")
for label, ms in report["windowMedianFrameMs"].items():
    print(f"window median frame, {label + ':':<20}     {ms:.2f} ms")
print(f"written to {out}")
PY
