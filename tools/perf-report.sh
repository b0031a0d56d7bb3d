#!/usr/bin/env bash
# One performance report, measured on the real commands as a player or CI runs them (whole processes, start-up counted):
# - headless speed: `--headless --autoplay --seconds 3600` (the invariant watch on) of this tree against the same command
#   built from the baseline commit (59ed01f), run alternately, RUNS times each; the ratio is taken pair by pair;
# - allocation: the bytes per simulated minute after the first level load, as the headless command reports them;
# - a steady frame's allocation and the frame cost with 100 and 1,000 customers, from the `game` and `soak` benchmarks;
# - the window's median frame under Xvfb on level 1 and on the largest level.
# Every figure is given as min/median/max, every target as a ratio or a figure with its verdict. Writes the figures as JSON.
# Usage: tools/perf-report.sh [OUT.json]   (default perf-report.json)
# Environment: RUNS (default 5), PERF_SECONDS (default 3600), BASELINE (commit, default 59ed01f), PERF_FRAMES (default 600),
# PERF_DISPLAY (first X display number tried for Xvfb, default 95).
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-perf-report.json}")"
runs="${RUNS:-5}"
seconds="${PERF_SECONDS:-3600}"
baseline="${BASELINE:-59ed01f}"
frames="${PERF_FRAMES:-600}"
tmp="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    git -C "$root" worktree remove --force "$tmp/baseline" 2>/dev/null || true
    rm -rf "$tmp"
}
trap cleanup EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

echo "building Release (this tree, and $baseline in a temporary worktree)"
dotnet build -c Release "$root/Salon.sln" -v quiet -nologo >/dev/null
git -C "$root" worktree add --detach "$tmp/baseline" "$baseline" >/dev/null 2>&1
dotnet build -c Release "$tmp/baseline/src/Salon.Desktop" -v quiet -nologo >/dev/null
dll="$root/src/Salon.Desktop/bin/Release/net10.0/Salon.Desktop.dll"
base_dll="$tmp/baseline/src/Salon.Desktop/bin/Release/net10.0/Salon.Desktop.dll"

echo "headless: $runs runs each of --headless --autoplay --seconds $seconds, alternating with $baseline"
python3 - "$dll" "$base_dll" "$runs" "$seconds" "$tmp" >"$tmp/headless.json" <<'PY'
import json, re, subprocess, sys, time
dll, base_dll, runs, seconds, tmp = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4], sys.argv[5]
def run(path, data):
    command = ["dotnet", path, "--headless", "--autoplay", "--no-analytics", "--seconds", seconds, "--reset-progress", "--data-dir", data]
    start = time.perf_counter()
    done = subprocess.run(command, capture_output=True, text=True)
    wall = time.perf_counter() - start
    if done.returncode != 0: sys.exit(f"{' '.join(command)} failed ({done.returncode}):\n{done.stdout}{done.stderr}")
    found = re.search(r"([0-9]+) B allocated per simulated minute", done.stdout)
    return wall, float(found.group(1)) if found else None
run(dll, f"{tmp}/warm-new"); run(base_dll, f"{tmp}/warm-base")
new, base, allocated = [], [], []
for i in range(runs):
    b, _ = run(base_dll, f"{tmp}/base")
    n, bytes_ = run(dll, f"{tmp}/new")
    base.append(b); new.append(n); allocated.append(bytes_)
print(json.dumps({"new": new, "baseline": base, "ratios": [b / n for b, n in zip(base, new)], "allocated": allocated}))
PY

echo "benchmarks (game, soak)"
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
n="${PERF_DISPLAY:-95}"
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

python3 - "$tmp/headless.json" "$tmp/bench.json" "$out" "$level1_ms" "$largest" "$largest_ms" "$frames" "$baseline" "$seconds" <<'PY'
import json, statistics, sys
headless_path, bench_path, out, level1, largest, largest_ms, frames, baseline, seconds = sys.argv[1:]
headless = json.load(open(headless_path))
figures = json.load(open(bench_path))
def pick(benchmark, name):
    return next(f["Value"] for f in figures if f["Benchmark"] == benchmark and f["Name"] == name)
def spread(values):
    return {"min": min(values), "median": statistics.median(values), "max": max(values)}
def row(label, s, unit, digits=2):
    return f"{label:<58} {s['min']:>10.{digits}f} {s['median']:>10.{digits}f} {s['max']:>10.{digits}f}  {unit}"
allocated = [a for a in headless["allocated"] if a is not None]
soak = {round(pick("soak", f"{slots} slots: customers on the floor")): pick("soak", f"{slots} slots: frame") for slots in (8, 80, 800)}
counts = sorted(soak)
crowd_ratio = soak[counts[2]] / soak[counts[1]]
targets = [
    ("headless 3600 s, watch on: baseline wall / new wall", spread(headless["ratios"])["median"], ">= 3", spread(headless["ratios"])["median"] >= 3),
    ("bytes per simulated minute after the first level load", statistics.median(allocated) if allocated else float("nan"), "< 2048", bool(allocated) and max(allocated) < 2048),
    ("bytes in a steady (paused) frame", pick("game", "paused bytes per frame"), "== 0", pick("game", "paused bytes per frame") == 0),
    (f"frame cost at {counts[2]} customers / at {counts[1]} customers", crowd_ratio, "<= 11", crowd_ratio <= 11),
]
report = {
    "baseline": baseline,
    "headlessSeconds": int(seconds),
    "headlessWallSeconds": {"new": spread(headless["new"]), "baseline": spread(headless["baseline"])},
    "headlessSpeedup": spread(headless["ratios"]),
    "bytesPerSimulatedMinute": spread(allocated) if allocated else None,
    "nsPerFrame": {f"{count} customers": ns for count, ns in soak.items()},
    "windowMedianFrameMs": {"level 1": float(level1), f"level {largest} (largest)": float(largest_ms)},
    "windowFramesMeasured": int(frames),
    "targets": [{"target": t, "value": v, "needs": need, "met": met} for t, v, need, met in targets],
    "benchmarks": figures,
}
json.dump(report, open(out, "w"), indent=2)
print()
print(f"{'':<58} {'min':>10} {'median':>10} {'max':>10}")
print(row(f"headless {seconds} s wall, this tree", report["headlessWallSeconds"]["new"], "s", 3))
print(row(f"headless {seconds} s wall, {baseline}", report["headlessWallSeconds"]["baseline"], "s", 3))
print(row("speed-up (baseline / new, pair by pair)", report["headlessSpeedup"], "x"))
if allocated: print(row("allocated per simulated minute after the first level load", report["bytesPerSimulatedMinute"], "B", 0))
for count, ns in soak.items(): print(f"{'frame with ' + str(count) + ' customers (soak benchmark)':<58} {ns:>32.0f}  ns")
for label, ms in report["windowMedianFrameMs"].items(): print(f"{'window median frame, ' + label:<58} {ms:>32.2f}  ms")
print()
for t, v, need, met in targets: print(f"{'MET ' if met else 'NOT '} {t}: {v:.2f} (needs {need})")
print("not measured: window frame and CPU against a reference loop, start to first frame against a bare loop (no reference loop in bench/ yet)")
print(f"written to {out}")
PY
