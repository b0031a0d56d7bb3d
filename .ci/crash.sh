#!/usr/bin/env bash
# Kills a headless autoplay run with SIGKILL at a random moment, 50 times on one data folder (each run resumes
# the save the last one left), and checks the saved progress after every kill: the settings file reads without a
# warning, the balance is not negative, the saved floor is empty or a layout of known codes, the level index is in
# the level set. Seeded, so a failure repeats; a last run that is not killed must see no broken invariant and win a level.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
runs="${CRASH_RUNS:-50}"
RANDOM="${CRASH_SEED:-20261223}"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
data="$tmp/data"

dotnet build "$root/src/Salon.Desktop" -v quiet -nologo >/dev/null
dll="$root/src/Salon.Desktop/bin/Debug/net10.0/Salon.Desktop.dll"
start=$SECONDS

for i in $(seq "$runs"); do
    # From just after start-up to well into play: 0.05 to 1.5 s.
    delay=$(printf '%d.%03d' $(( RANDOM % 2 )) $(( RANDOM % 1000 )))
    if [ "${delay%%.*}" = 1 ] && [ "${delay#*.}" -gt 500 ]; then delay="0.${delay#*.}"; fi
    [ "$delay" = "0.000" ] && delay=0.050
    dotnet "$dll" --headless --autoplay --seconds 100000 --seed "$i" --data-dir "$data" >"$tmp/run.txt" 2>&1 &
    pid=$!
    sleep "$delay"
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    if ! dotnet "$dll" --check-progress --data-dir "$data" >"$tmp/check.txt" 2>&1; then
        echo "FAIL: after kill $i (at ${delay}s) the saved progress is not sound:"
        cat "$tmp/check.txt"
        [ -f "$data/settings.json" ] && cat "$data/settings.json"
        exit 1
    fi
    echo "kill $i at ${delay}s: $(cat "$tmp/check.txt")"
done

# The game goes on from what the last kill left, plays cleanly, and can still win a level (a save taken at a bad
# moment must not leave a level that cannot be finished).
if ! dotnet "$dll" --headless --autoplay --seconds 900 --seed 99 --data-dir "$data" --report "$tmp/report.json" >"$tmp/run.txt" 2>&1; then
    echo "FAIL: the run after the kills saw broken invariants:"; cat "$tmp/run.txt"; exit 1
fi
if ! grep -q '"timeToWin": [0-9]' "$tmp/report.json"; then
    echo "FAIL: the run after the kills won no level in 900 s:"; cat "$tmp/run.txt"; exit 1
fi
echo "crash test passed: $runs kills in $((SECONDS - start)) s"
