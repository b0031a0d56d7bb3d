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

# moments FRAMES SETTINGS_JSON ARGS... -- STEP...: one window run of FRAMES frames with the given saved settings; each STEP is tap:X,Y (a tap at
# a window point), wait:SECONDS, or snap:NAME (F12 at that moment; the picture becomes NAME.png). Steps start once the
# window is up and the first level has had time to uncover; a tap right after a snap can be lost, so leave a wait between.
moments() {
    local frames=$1 settings=$2; shift 2
    local args=() steps=() names=()
    while [ $# -gt 0 ] && [ "$1" != -- ]; do args+=("$1"); shift; done
    shift
    steps=("$@")
    local dir; dir=$(mktemp -d -p "$tmp")
    printf '%s' "$settings" > "$dir/settings.json"
    salon --screenshot "$dir/last.png" --frames "$frames" --data-dir "$dir" "${args[@]}" &
    local pid=$! wid=""
    for _ in $(seq 100); do
        wid=$(xdotool search --name '^Salon$' 2>/dev/null | tail -n 1)
        [ -n "$wid" ] && break
        sleep 0.1
    done
    sleep 1.5
    for step in "${steps[@]}"; do
        case "$step" in
            tap:*) local point=${step#tap:}; xdotool mousemove --window "$wid" ${point/,/ } mousedown 1 sleep 0.05 mouseup 1 ;;
            wait:*) sleep "${step#wait:}" ;;
            snap:*) xdotool key --window "$wid" F12; names+=("${step#snap:}") ;;
        esac
    done
    wait "$pid"
    local i=0
    for file in $(ls "$dir/screenshots"/*.png 2>/dev/null | sort); do
        [ $i -lt ${#names[@]} ] || break
        mv "$file" "$out/${names[$i]}.png" && echo "$out/${names[$i]}.png"
        i=$((i + 1))
    done
}

[ "${ONLY_CLICKED:-}" = 1 ] || {
shot start-screen 40 fresh &
shot fade-half-covered 14 fresh &
shot level1-in-play 700 played --autoplay &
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
shot win-panel 300 banked --autoplay
# The first run's hints in turn: the customer, then its chair, then a price tag.
clicked tutorial-hint 330 fresh 270,600
clicked tutorial-hint-chair 420 fresh 270,600 270,805 270,805 270,805 270,805
clicked tutorial-hint-price 480 saved 270,600 270,805 270,805 270,805 270,805 157,395
clicked pause-menu 360 played 270,600 480,50
# Answers to play on level 2 with 230 coins: the goal bar stands at 4 of 8 chairs; a haircut chair (100) is bought and
# drops in; the next haircut tag (140) is then grey beside the colour tag (100) it still pays, and a tap on it is refused.
moments 700 '{"ints":{"_tutorial":1,"money":230}}' --level 2 -- tap:270,600 wait:1.8 snap:goal-half wait:0.3 \
    tap:232,400 wait:0.68 snap:chair-drop-in wait:1.5 snap:tags-affordability wait:0.3 tap:230,465 wait:0.15 snap:refused-tag
# Level 1 with nobody served: by 24 s the first customers' rings are red and shaking.
moments 1900 '{"ints":{"_tutorial":1}}' --seed 7 -- tap:270,600 wait:23.5 snap:patience-red
ARGS="--level 4" clicked level4-waiting-area 540 played 270,600 270,600 270,600
SIZE=360x900 ARGS="--level 6" clicked narrow-window 300 played 180,560
