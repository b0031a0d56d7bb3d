#!/usr/bin/env bash
# Makes the README's screenshots: runs the game in a window under Xvfb and saves what a player sees at a few
# moments; xdotool presses buttons where a shot needs them. Usage: tools/screenshots.sh [OUT_DIR]
set -uo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/docs}"
mkdir -p "$out"
tmp="$(mktemp -d)"
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$tmp"; }
trap cleanup EXIT

printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$tmp/alsa.conf"
export ALSA_CONFIG_PATH="$tmp/alsa.conf"
if [ -z "${DISPLAY:-}" ]; then
    n=93
    while [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    export DISPLAY=":$n"
fi

dotnet build "$root/src/Salon.Desktop" -v quiet -nologo >/dev/null || exit 1
salon() { dotnet run --no-build --project "$root/src/Salon.Desktop" -- "$@" >/dev/null 2>&1; }

# shot NAME FRAMES SAVE [ARGS...]: SAVE is "fresh", "played" (the tutorial already done, so customers keep coming)
# "rich" (played, 1,234,567 coins, level 128), "banked" (played, 5,000 coins: the autoplay buys level 1 at once)
# "builder" (played, 2,000 coins: enough for every chair of level 6, not for its grand opening)
# or "saved" (the tutorial still to come, 500 coins to spend).
shot() {
    local name=$1 frames=$2 save=$3; shift 3
    mkdir -p "$tmp/$name"
    [ "$save" = played ] && printf '{"ints":{"_tutorial":1}}' > "$tmp/$name/settings.json"
    [ "$save" = banked ] && printf '{"ints":{"_tutorial":1,"money":5000}}' > "$tmp/$name/settings.json"
    [ "$save" = builder ] && printf '{"ints":{"_tutorial":1,"money":2000}}' > "$tmp/$name/settings.json"
    [ "$save" = saved ] && printf '{"ints":{"money":500}}' > "$tmp/$name/settings.json"
    [ "$save" = rich ] && printf '{"ints":{"_tutorial":1,"money":1234567,"LevelIndex":1,"LevelIndexPlayed":128}}' > "$tmp/$name/settings.json"
    salon --screenshot "$out/$name.png" --frames "$frames" --data-dir "$tmp/$name" "$@"
    echo "$out/$name.png"
}

# clicked NAME FRAMES SAVE X,Y...: like shot, with taps at window points (540 x 960) from the third second on;
# ARGS in the environment go to the game, SIZE=WxH resizes the window first.
clicked() {
    local name=$1 frames=$2 save=$3; shift 3
    # shellcheck disable=SC2086
    shot "$name" "$frames" "$save" --seed 7 ${ARGS:-} &
    local pid=$! wid=""
    for _ in $(seq 100); do
        wid=$(xdotool search --name '^Salon$' 2>/dev/null | tail -n 1)
        [ -n "$wid" ] && break
        sleep 0.1
    done
    sleep 1.5
    # Once the window stands in its place, which sets its size.
    if [ -n "${SIZE:-}" ]; then xdotool windowsize "$wid" ${SIZE/x/ }; sleep 0.5; fi
    for point in "$@"; do
        xdotool mousemove --window "$wid" ${point/,/ } mousedown 1 sleep 0.1 mouseup 1
        sleep 0.6
    done
    wait "$pid"
}

[ "${ONLY_CLICKED:-}" = 1 ] || {
shot start-screen 40 fresh &
shot fade-half-covered 14 fresh &
shot level1-in-play 1500 played --autoplay &
shot purchase 720 played --autoplay &
shot ending-area 2500 played --autoplay &
shot later-level 1500 played --autoplay --level 5 &
shot level6-every-chair 900 builder --autoplay --level 6 &
shot start-card-customers-waiting 900 played --level 2 &
shot hud-big-balance 60 rich &
}
wait
# fullscreen: F11 once the window is up; the screen (1280 x 1024 under Xvfb) shows bars beside the portrait picture.
shot fullscreen 900 played --autoplay --seed 7 &
fs_pid=$!
for _ in $(seq 100); do
    fs_wid=$(xdotool search --name '^Salon$' 2>/dev/null | tail -n 1)
    [ -n "$fs_wid" ] && break
    sleep 0.1
done
sleep 1
xdotool key --window "$fs_wid" F11
wait "$fs_pid"
# Alone, as its timing depends on the machine's load: the autoplay buys level 1 and the panel comes up.
shot win-panel 240 banked --autoplay
# The first run's hints in turn: the customer, then its chair, then a price tag.
clicked tutorial-hint 330 fresh 270,600
clicked tutorial-hint-chair 420 fresh 270,600 270,805 270,805 270,805 270,805
clicked tutorial-hint-price 480 saved 270,600 270,805 270,805 270,805 270,805 157,395
clicked pause-menu 360 played 270,600 480,50
ARGS="--level 4" clicked level4-waiting-area 540 played 270,600 270,600 270,600
SIZE=360x900 ARGS="--level 6" clicked narrow-window 300 played 180,560
