#!/usr/bin/env bash
# One performance report, measured on the real commands as a player or CI runs them (whole processes, start-up counted):
# - headless speed: `--headless --autoplay --seconds 3600` (the invariant watch on) of this tree against the same command
#   built from the baseline commit (59ed01f), run alternately, RUNS times each; the ratio is taken pair by pair;
# - allocation: the bytes per simulated minute after the first level load, as the headless command reports them;
# - a steady frame's allocation (the `game` benchmark) and the frame cost with 100 and 1,000 customers at one density (the `soak`
#   benchmark, RUNS times, the ratio taken run by run; the crowds packed onto one floor are printed beside it);
# - the window under Xvfb on level 1 and on the largest level: median frame and cpu per frame against the reference loop
#   in bench/Salon.ReferenceLoop replaying the primitives the game drew on that level (same meshes, transforms, colours
#   and camera, one DrawModel each, the same multisampling; outline hulls are not recorded and count as the game's own
#   work), from a recording run of its own, so the timed game run records nothing; the older yardstick,
#   as many small cubes clustered mid-screen, is printed beside it. The cpu per frame is measured uncapped and again with
#   both holding 60 fps (PERF_HELD_FRAMES frames, default 300), the rate a player gets. Both without a
#   sound device (ALSA's null device has no clock, so the mixing thread would spin a whole core, which no sound card
#   makes it do), and start to first frame of the player build (tools/publish.sh, what a player starts) against a bare
#   raylib loop; the build output's start (`dotnet Salon.Desktop.dll`, no ReadyToRun) is printed beside it.
# Every figure is given as min/median/max, every target as a ratio or a figure with its verdict. Writes the figures as JSON.
# Usage: tools/perf-report.sh [OUT.json]   (default perf-report.json)
# Environment: RUNS (default 5), PERF_SECONDS (default 3600), BASELINE (commit, default 59ed01f), PERF_FRAMES (default 600),
# PERF_HELD_FRAMES (default 300),
# PERF_DISPLAY (an X display to use, 111 or :111; one not running yet gets an Xvfb; default the first free from 95).
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-perf-report.json}")"
runs="${RUNS:-5}"
seconds="${PERF_SECONDS:-3600}"
baseline="${BASELINE:-59ed01f}"
frames="${PERF_FRAMES:-600}"
held_frames="${PERF_HELD_FRAMES:-300}"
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

echo "benchmarks: game once, soak $runs times"
dotnet run -c Release --no-build --project "$root/bench/Salon.Bench" -- --only game --json "$tmp/bench.json" >"$tmp/bench.txt"
for i in $(seq "$runs"); do
    dotnet run -c Release --no-build --project "$root/bench/Salon.Bench" -- --only soak --json "$tmp/soak-$i.json" >>"$tmp/bench.txt"
done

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

echo "publishing the player build for start-up"
"$root/tools/publish.sh" "$tmp/publish" linux-x64 >/dev/null
unzip -q "$tmp/publish"/salon-*-linux-x64.zip -d "$tmp/player"
player="$(find "$tmp/player" -name Salon -type f | head -1)"
unset ALSA_CONFIG_PATH
# PERF_DISPLAY names a display to use as it is (one already running is shared); without it a free one gets an Xvfb.
PERF_DISPLAY="${PERF_DISPLAY#:}"
if [ -n "${PERF_DISPLAY:-}" ] && [ -e "/tmp/.X11-unix/X$PERF_DISPLAY" ]; then
    n="$PERF_DISPLAY"
else
    n="${PERF_DISPLAY:-95}"
    while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >"$tmp/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
fi

echo "window under Xvfb: level 1 and level $largest against the reference loop, $runs runs each, alternating"
dotnet build -c Release "$root/bench/Salon.ReferenceLoop" -v quiet -nologo >/dev/null
reference="$root/bench/Salon.ReferenceLoop/bin/Release/net10.0/Salon.ReferenceLoop.dll"
for level in 1 "$largest"; do
    # Part of the floor built first, so the window draws a level in play.
    dotnet "$dll" --headless --autoplay --no-analytics --level "$level" --seconds "$([ "$level" = 1 ] && echo "${PERF_LEVEL1_SECONDS:-30}" || echo "${PERF_LARGEST_SECONDS:-300}")" \
        --data-dir "$tmp/window-$level" >/dev/null
done
DISPLAY=":$n" python3 - "$dll" "$reference" "$runs" "$frames" "$largest" "$tmp" "$player" "$held_frames" >"$tmp/window.json" <<'PY'
import json, re, shutil, subprocess, sys
dll, reference, runs, frames, largest, tmp, player, held_frames = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4], sys.argv[5], sys.argv[6], sys.argv[7], sys.argv[8]
def run(command):
    done = subprocess.run(command, capture_output=True, text=True)
    if done.returncode != 0: sys.exit(f"{' '.join(command)} failed ({done.returncode}):\n{done.stdout}{done.stderr}")
    return done.stdout
def number(pattern, text):
    found = re.search(pattern, text)
    if not found: sys.exit(f"no '{pattern}' in:\n{text}")
    return float(found.group(1))
def fresh(level):
    data = f"{tmp}/window-{level}-run"
    shutil.rmtree(data, ignore_errors=True)
    shutil.copytree(f"{tmp}/window-{level}", data)
    return data
def started(level):
    out = run([player, "--bench-game", "--autoplay", "--no-analytics", "--level", level, "--frames", "10", "--data-dir", fresh(level)])
    return number(r"first frame: ([0-9]+) ms", out)
def game(level, count, extra):
    out = run(["dotnet", dll, "--bench-game", "--autoplay", "--no-analytics", "--level", level, "--frames", count, "--data-dir", fresh(level)] + extra)
    return {"frame": number(r"median frame ([0-9.]+) ms", out), "cpu": number(r"cpu ([0-9.]+) ms per frame", out),
            "primitives": int(number(r"([0-9]+) lit primitives per frame", out)), "first": number(r"first frame: ([0-9]+) ms", out)}
def plain(what, count):
    out = run(["dotnet", reference] + what + [str(count)])
    return {"frame": number(r"median frame ([0-9.]+) ms", out), "cpu": number(r"cpu ([0-9.]+) ms per frame", out),
            "first": number(r"first frame: ([0-9]+) ms", out)}
result = {}
for level in ["1", largest]:
    pairs = []
    for i in range(runs):
        recording = f"{tmp}/frames-{level}.bin"
        # Recorded in a run of its own, so the timed run below does no recording work.
        primitives = game(level, frames, ["--bench-record", recording])["primitives"]
        g = game(level, frames, [])
        pair = {"game": g, "reference": plain(["--replay", recording], frames), "cubes": plain([str(primitives)], frames)}
        pair["held"] = {"game": game(level, held_frames, ["--bench-fps", "60"]), "reference": plain(["--replay", recording, "--fps", "60"], held_frames)}
        # Start to first frame: the game against a bare loop that only clears the window.
        if level == "1": pair["bare"], pair["player"] = plain(["0"], 60), started(level)
        pairs.append(pair)
    result[level] = pairs
print(json.dumps(result))
PY

python3 - "$tmp/headless.json" "$tmp/bench.json" "$tmp/window.json" "$out" "$largest" "$baseline" "$seconds" "$tmp"/soak-*.json <<'PY'
import json, statistics, sys
headless_path, bench_path, window_path, out, largest, baseline, seconds = sys.argv[1:8]
headless = json.load(open(headless_path))
figures = json.load(open(bench_path))
soaks = [json.load(open(path)) for path in sys.argv[8:]]
window = json.load(open(window_path))
def pick(benchmark, name, source=None):
    return next(f["Value"] for f in (source or figures) if f["Benchmark"] == benchmark and f["Name"] == name)
def spread(values):
    return {"min": min(values), "median": statistics.median(values), "max": max(values)}
rows = []
def row(label, values, unit, digits=2):
    s = spread(values)
    rows.append(f"{label:<62} {s['min']:>10.{digits}f} {s['median']:>10.{digits}f} {s['max']:>10.{digits}f}  {unit}")
    return s
allocated = [a for a in headless["allocated"] if a is not None]
report = {"baseline": baseline, "headlessSeconds": int(seconds), "benchmarks": figures + [f for run in soaks for f in run], "window": window}
targets = []
def target(label, value, need, met):
    targets.append(f"{'MET    ' if met else 'NOT MET'}  {label}: {value:.2f} (needs {need})")
    report.setdefault("targets", []).append({"target": label, "value": value, "needs": need, "met": met})

report["headlessWallSeconds"] = {"new": row(f"headless {seconds} s, wall, this tree", headless["new"], "s", 3),
                                 "baseline": row(f"headless {seconds} s, wall, {baseline}", headless["baseline"], "s", 3)}
speed = report["headlessSpeedup"] = row(f"  speed-up, {baseline} / this tree, pair by pair", headless["ratios"], "x")
target(f"headless {seconds} s with the watch, start-up counted: speed-up over {baseline}", speed["median"], ">= 3 (median)", speed["median"] >= 3)
if allocated:
    report["bytesPerSimulatedMinute"] = row("allocated per simulated minute after the first level load", allocated, "B", 0)
    target("bytes allocated per simulated minute after the first level load", max(allocated), "< 2048 (every run)", max(allocated) < 2048)
paused = pick("game", "paused bytes per frame")
rows.append(f"{'bytes in a steady (paused) frame, game benchmark':<62} {paused:>32.0f}  B")
target("bytes allocated in a steady frame", paused, "0", paused == 0)
# The soak crowds: at one density (what the target holds to) and packed onto the same floor (for comparison).
crowds = {label: round(statistics.median(pick("soak", f"{label}: customers on the floor", run) for run in soaks))
          for label in ("8 slots, one density", "80 slots, one density", "80 slots", "800 slots")}
for label, count in crowds.items():
    row(f"frame with {count} customers ({label}), soak", [pick("soak", f"{label}: frame", run) / 1000 for run in soaks], "us")
crowd = row(f"  {crowds['800 slots']} / {crowds['80 slots, one density']} customers at one density, run by run",
            [pick("soak", "800 / 80 slots, one density: frame", run) for run in soaks], "x")
row(f"  {crowds['800 slots']} / {crowds['80 slots']} customers packed on one floor, run by run",
    [pick("soak", "800 / 80 slots, packed: frame", run) for run in soaks], "x")
target(f"frame cost at {crowds['800 slots']} customers / at {crowds['80 slots, one density']} customers, one density (real game, autoplay, looks)",
       crowd["median"], "<= 11 (median)", crowd["median"] <= 11)
for level in ["1", largest]:
    pairs = window[level]
    name = f"level {level}" + (" (largest)" if level == largest else "")
    primitives = pairs[0]["game"]["primitives"]
    row(f"window {name}: game median frame ({primitives} lit primitives)", [p["game"]["frame"] for p in pairs], "ms")
    row(f"window {name}: reference loop (the game's primitives) median frame", [p["reference"]["frame"] for p in pairs], "ms")
    frame = row(f"  game / reference, frame time", [p["game"]["frame"] / p["reference"]["frame"] for p in pairs], "x")
    row(f"window {name}: game cpu per frame", [p["game"]["cpu"] for p in pairs], "ms")
    row(f"window {name}: reference loop (the game's primitives) cpu per frame", [p["reference"]["cpu"] for p in pairs], "ms")
    cpu = row(f"  game / reference, cpu per frame", [p["game"]["cpu"] / p["reference"]["cpu"] for p in pairs], "x")
    row(f"window {name}: game median frame, both held at 60 fps", [p["held"]["game"]["frame"] for p in pairs], "ms")
    row(f"window {name}: game cpu per frame at 60 fps", [p["held"]["game"]["cpu"] for p in pairs], "ms")
    row(f"window {name}: reference loop cpu per frame at 60 fps", [p["held"]["reference"]["cpu"] for p in pairs], "ms")
    held = row(f"  game / reference, cpu per frame at 60 fps", [p["held"]["game"]["cpu"] / p["held"]["reference"]["cpu"] for p in pairs], "x")
    row(f"window {name}: older yardstick ({primitives} small cubes) median frame", [p["cubes"]["frame"] for p in pairs], "ms")
    row(f"  game / small cubes, frame time", [p["game"]["frame"] / p["cubes"]["frame"] for p in pairs], "x")
    row(f"window {name}: older yardstick cpu per frame", [p["cubes"]["cpu"] for p in pairs], "ms")
    row(f"  game / small cubes, cpu per frame", [p["game"]["cpu"] / p["cubes"]["cpu"] for p in pairs], "x")
    target(f"window {name}: frame time against the reference loop", frame["median"], "<= 1.2", frame["median"] <= 1.2)
    target(f"window {name}: cpu per frame against the reference loop, uncapped", cpu["median"], "<= 1.5", cpu["median"] <= 1.5)
    target(f"window {name}: cpu per frame against the reference loop, both holding 60 fps", held["median"], "<= 1.5", held["median"] <= 1.5)
pairs = window["1"]
row("window: start to first frame, player build", [p["player"] for p in pairs], "ms", 0)
row("window: start to first frame, build output (dotnet Salon.Desktop.dll)", [p["game"]["first"] for p in pairs], "ms", 0)
row("window: start to first frame, bare raylib loop", [p["bare"]["first"] for p in pairs], "ms", 0)
row("  build output / bare loop", [p["game"]["first"] / p["bare"]["first"] for p in pairs], "x")
first = row("  player build / bare loop", [p["player"] / p["bare"]["first"] for p in pairs], "x")
target("window: start to first frame of the player build against a bare raylib loop", first["median"], "<= 1.5", first["median"] <= 1.5)
json.dump(report, open(out, "w"), indent=2)
print()
print(f"{'':<62} {'min':>10} {'median':>10} {'max':>10}")
print("\n".join(rows))
print()
print("\n".join(targets))
print(f"written to {out}")
PY
