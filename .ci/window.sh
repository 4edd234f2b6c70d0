#!/usr/bin/env bash
# Plays the published game on the display that .ci/run provides. Usage: window.sh opengl|software|refusals
set -euo pipefail
cd "$(dirname "$0")/.."

mode=$1
profile=$(mktemp -d)
log=$profile/logs/game.log
shots=artifacts/screens
game=(dotnet artifacts/game/Varnholt.dll --profile "$profile" --language en)
pid=
mkdir -p $shots
trap '[ -z "$pid" ] || kill -KILL $pid 2>/dev/null || true; rm -rf "$profile"' EXIT

fail() {
  echo "$1" >&2
  tail -n 40 "$log" "$profile"/logs/crash-* "$profile/stderr" >&2 2>/dev/null || true
  exit 1
}

# eventually WHAT COMMAND...: waits up to 30 seconds for the command to succeed.
eventually() {
  local deadline=$((SECONDS + 30))
  until "${@:2}"; do
    kill -0 $pid 2>/dev/null || fail "The game ended before $1."
    [ $SECONDS -lt $deadline ] || fail "Gave up waiting until $1."
    sleep 0.2
  done
  echo "ok: $1"
}

logged() { grep -qF "$1" "$log" 2>/dev/null; }
find_window() { window=$(xdotool search --onlyvisible --name '^Varnholt$'); }
shoot() { find_window && timeout 10 import -silent -window "$window" "$shots/window-$mode-$1.png"; }
click() { xdotool mousemove --window "$window" "$1" "$2" click 1; }

# Whether a part of the window, given as WxH+X+Y, shows a picture rather than a few flat colours.
is_painted() { shoot "$1" && [ "$(convert "$shots/window-$mode-$1.png" -crop "$2" -format %k info:)" -gt 200 ]; }

# Whether the mean colour of the window's top left corner passes a test. There the loading page has its violet sky,
# a battle has bright ground, and a dialog darkens that with its veil.
corner() { shoot "$1" && [ "$(convert "$shots/window-$mode-$1.png" -crop 240x240+0+0 -scale 1x1! -format "%[fx:$2]" info:)" = 1 ]; }
shows_battle() { corner "$1" 'g > 0.4 && g > b + 0.1'; }
# Whether the upper left of a narrow dialog, in a window of 1280×720, shows its parchment.
parchment() { shoot "$1" && [ "$(convert "$shots/window-$mode-$1.png" -crop 150x60+400+220 -scale 1x1! -format "%[fx:r > 0.95 && g > 0.9 && b > 0.7]" info:)" = 1 ]; }
# Whether the top edge passes a test; a cut scene puts a black bar there.
edge() { shoot "$1" && [ "$(convert "$shots/window-$mode-$1.png" -crop 1280x40+0+0 -scale 1x1! -format "%[fx:$2]" info:)" = 1 ]; }
# One spot serves the whole opening: it starts the level, advances the speech and holds the fireball's card.
go_on() { click 640 620 && sleep 0.5 && "$@"; }
has_sounded() { [ "$(tr -d '\0' <"$profile/sound.raw" | wc -c)" -gt 100000 ]; }

start() {
  "${game[@]}" 2>"$profile/stderr" &
  pid=$!
  eventually "the window is open" find_window
}

quit() {
  kill -TERM $pid
  wait $pid || fail "The game left with code $?."
  pid=
  ! logged 'Error:' || fail "The game logged errors."
  logged 'Leaving.' || fail "The game did not leave in order."
}

# refuses WORDS COMMAND...: the command must fail with one line that holds the words.
refuses() {
  local said
  ! said=$("${@:2}" 2>&1) || fail "It ran, though it should have said: $1"
  [[ $said == *"$1"* && $said != *$'\n'* ]] || fail "Expected one line with \"$1\", but got: $said"
  echo "ok: $said"
}

# begin WORDS: the log must hold the words, and the first level must show and answer a click.
begin() {
  start
  eventually "it says: $1" logged "$1"
  eventually "the loading page is drawn" is_painted loading 1280x720+0+0
  eventually "the first level is drawn" shows_battle battle
  eventually "a click starts the opening" go_on edge opening 'g < 0.2'
}

# It takes a minute, so only one way of drawing goes this far.
play_opening() {
  eventually "the opening reaches the first speech" edge speech 'g > 0.4'
  eventually "clicks cast the fireballs and the troops set out" go_on edge march 'g < 0.2'
  eventually "the lesson explains the first attack in a dialog" go_on corner explained 'g < 0.35'
  xdotool windowfocus "$window" key Escape
  eventually "Escape closes it" shows_battle resumed
}

resize_and_quit() {
  xdotool windowsize "$window" 1600 900
  eventually "a larger window is filled" is_painted resized 300x160+1300+740
  quit
  grep -o 'GamePlay Scene took.*' "$log"
}

case $mode in
  opengl)
    SDL_AUDIO_DRIVER=disk SDL_AUDIO_DISK_OUTPUT_FILE=$profile/sound.raw begin "Drawing with OpenGL"
    play_opening
    resize_and_quit
    has_sounded || fail "Nothing reached the sound device."
    ;;
  software)
    SDL_OPENGL_LIBRARY=none SDL_EGL_LIBRARY=none SDL_AUDIO_DRIVER=none begin "Drawing in software"
    resize_and_quit
    ;;
  refusals)
    refuses "no option" "${game[@]}" --colour
    refuses "no display" env -u DISPLAY -u WAYLAND_DISPLAY XDG_RUNTIME_DIR="$profile" "${game[@]}"
    refuses "cannot be written" "${game[@]}" --profile "$log"
    start
    eventually "the game runs" logged "has begun"
    refuses "in use" "${game[@]}"
    quit

    # A device-id that cannot be read stops the game on a page that names it, and says so in one line.
    unreadable=$profile/unreadable
    mkdir -p "$unreadable/device-id"
    "${game[@]}" --profile "$unreadable" 2>"$unreadable/stderr" &
    pid=$!
    eventually "the window is open" find_window
    eventually "the page is drawn with its dialog" parchment device-id
    eventually "one line names the file" test "$(grep -c 'device-id' "$unreadable/stderr")" = 1
    click 640 590
    wait $pid || fail "The game left with code $? after Quit."
    pid=
    [ -z "$(ls -A "$unreadable/device-id")" ] || fail "The folder in the file's place was changed."
    ;;
esac
