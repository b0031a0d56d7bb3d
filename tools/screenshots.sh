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

# shot NAME FRAMES SAVE [ARGS...]: SAVE is "fresh" or "played" (the tutorial already done, so customers keep coming).
shot() {
    local name=$1 frames=$2 save=$3; shift 3
    mkdir -p "$tmp/$name"
    [ "$save" = played ] && printf '{"ints":{"_tutorial":1}}' > "$tmp/$name/settings.json"
    salon --screenshot "$out/$name.png" --frames "$frames" --data-dir "$tmp/$name" "$@"
    echo "$out/$name.png"
}

# clicked NAME FRAMES SAVE X,Y...: like shot, with taps at window points (540 x 960) from the third second on.
clicked() {
    local name=$1 frames=$2 save=$3; shift 3
    shot "$name" "$frames" "$save" --seed 7 &
    local pid=$! wid=""
    for _ in $(seq 100); do
        wid=$(xdotool search --name '^Salon$' 2>/dev/null | tail -n 1)
        [ -n "$wid" ] && break
        sleep 0.1
    done
    sleep 1.5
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
shot win-panel 2500 played --autoplay &
shot later-level 1500 played --autoplay --level 5 &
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
clicked tutorial-hint 330 fresh 270,600
clicked pause-menu 360 played 270,600 480,50
