#!/usr/bin/env bash
# Draws real frames in a window (under Xvfb when there is no display) and checks the screenshot is the
# window's size and not blank; also checks the no-display and bad-argument exits.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
tmp="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$tmp"
}
trap cleanup EXIT

# Keep ALSA quiet on machines without a sound card.
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$tmp/alsa.conf"
export ALSA_CONFIG_PATH="$tmp/alsa.conf"

if [ -z "${DISPLAY:-}" ]; then
    if ! command -v Xvfb >/dev/null; then
        echo "installing xvfb"
        apt-get update -qq && apt-get install -y -qq xvfb libx11-6 libgl1 >/dev/null
    fi
    n=90
    while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >"$tmp/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    export DISPLAY=":$n"
fi

dotnet build "$root/src/Salon.Desktop" -v quiet -nologo >/dev/null
run() { dotnet run --no-build --project "$root/src/Salon.Desktop" -- "$@"; }

echo "screenshot on $DISPLAY"
run --screenshot "$tmp/shot.png" --frames 60 --data-dir "$tmp/data"
python3 "$root/.ci/png_check.py" "$tmp/shot.png" 540 960

echo "headless run"
run --headless --seconds 2 --data-dir "$tmp/data" --report "$tmp/report.json"
grep -q '"frames": 120' "$tmp/report.json"

expect_exit() {
    local want=$1; shift
    set +e
    "$@" >"$tmp/out.txt" 2>&1
    local got=$?
    set -e
    if [ "$got" != "$want" ]; then
        echo "FAIL: '$*' exited $got, expected $want"; cat "$tmp/out.txt"; exit 1
    fi
}
expect_exit 2 run --seconds nope
expect_exit 2 env -u DISPLAY dotnet run --no-build --project "$root/src/Salon.Desktop" -- --data-dir "$tmp/data"
grep -q "no display found; use --headless" "$tmp/out.txt"

# The player build for Linux runs from an empty folder as if there were no SDK: an empty PATH, no DOTNET_ROOT,
# a fresh home.
echo "published linux-x64 build"
if ! command -v zip >/dev/null || ! command -v unzip >/dev/null || ! command -v gcc >/dev/null \
    || [ ! -f /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf ]; then
    echo "installing zip, unzip, the C compiler the native build links with, and the font"
    apt-get update -qq && apt-get install -y -qq zip unzip gcc libc6-dev fonts-dejavu-core >/dev/null
fi
bash "$root/tools/publish.sh" "$tmp/publish" linux-x64 >/dev/null
mkdir "$tmp/player"
(cd "$tmp/player" && unzip -q "$tmp"/publish/salon-*-linux-x64.zip)
game="$(echo "$tmp"/player/salon-*-linux-x64/Salon)"
mkdir "$tmp/empty-path"
bare() { env -i PATH="$tmp/empty-path" HOME="$tmp/player-home" DISPLAY="$DISPLAY" ALSA_CONFIG_PATH="$ALSA_CONFIG_PATH" "$@"; }
(cd "$tmp/player" && bare "$game" --headless --autoplay --seconds 30 --data-dir "$tmp/player-data" --report "$tmp/player-report.json" | tail -1)
# The native build writes its JSON with generated code and draws the balance plots with libraries loaded only there.
python3 -c "import json, sys; assert json.load(open(sys.argv[1]))['levels'], 'the report has no levels'" "$tmp/player-report.json"
(cd "$tmp/player" && bare "$game" --headless --balance-report "$tmp/player-balance" --seeds 1 --levels 1 | tail -1)
for file in balance.md balance.json money.png; do [ -s "$tmp/player-balance/$file" ] || { echo "FAIL: the player build's balance report has no $file"; exit 1; }; done
(cd "$tmp/player" && bare "$game" --screenshot "$tmp/player-shot.png" --frames 60 --data-dir "$tmp/player-data")
python3 "$root/.ci/png_check.py" "$tmp/player-shot.png" 540 960
echo "smoke test passed"
