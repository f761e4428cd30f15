#!/usr/bin/env bash
# The desktop window as a player uses it, with real X input through a real window manager: openbox on a virtual
# display, xdotool and wmctrl as the player's hands. Checks instant clicks and key taps (press and release back to
# back), minimise and restore mid-stage, a close while minimised, SIGTERM, and two copies on one data folder.
# Needs Xvfb, openbox, xdotool, wmctrl, python3 (and ImageMagick's import for the second copy's screenshot).
# Run by hand (not part of CI):  tools/window-check.sh [ARTIFACTS-PATH]
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
art=${1:-/tmp/window-check-artifacts}
dotnet build "$root/src/Desktop" --artifacts-path "$art" -nologo -v q >/dev/null || { echo "build failed"; exit 1; }
dll=$art/bin/Desktop/debug/Desktop.dll
work=$(mktemp -d /tmp/window-check.XXXXXX)
clock=2026-12-27T12:00:00
pass=0
fail=0

for n in $(seq 140 199); do
  if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=":$n"; break; fi
done
Xvfb "$display" -screen 0 1280x1200x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=$display
sleep 1
openbox >/dev/null 2>&1 &
wm=$!
sleep 1
cleanup() {
  [ -n "${game:-}" ] && kill -9 "$game" 2>/dev/null
  kill "$wm" "$xvfb" 2>/dev/null
  wait 2>/dev/null
}
trap cleanup EXIT

result() { # name ok detail
  if [ "$2" = 0 ]; then echo "PASS $1 $3"; pass=$((pass + 1)); else echo "FAIL $1 $3"; fail=$((fail + 1)); fi
}

# start DATA ARGS...: the windowed game in the background; sets $game (pid) and $win (its window).
start() {
  local data=$1; shift
  dotnet "$dll" --data-dir "$data" --clock "$clock" "$@" >"$work/out.$$.log" 2>&1 &
  game=$!
  win=
  for _ in $(seq 1 200); do
    win=$(xdotool search --pid "$game" 2>/dev/null | head -1)
    [ -n "$win" ] && break
    sleep 0.1
  done
}

# until_log DATA TEXT: waits until the game's log says TEXT (start-up done), then lets the first screen settle.
until_log() {
  for _ in $(seq 1 300); do grep -q "$2" "$1/game.log" 2>/dev/null && { sleep 2; return 0; }; sleep 0.1; done
  return 1
}

# at X Y: a canvas point (1080 x 1920, origin bottom left) as window coordinates, the canvas fitted whole and centred.
at() {
  eval "$(xdotool getwindowgeometry --shell "$win")"
  python3 -c "
w,h=$WIDTH,$HEIGHT; s=min(w/1080,h/1920); ox=(w-1080*s)/2; oy=(h-1920*s)/2
print(round(ox+$1*s), round(h-(oy+$2*s)))"
}

# finish [SECONDS]: waits for the game to end; one that is still running after the time (a hang) is killed, and
# the answer is 124 instead of its exit code.
finish() {
  local pid=$game
  game=
  for _ in $(seq 1 $((${1:-20} * 10))); do
    kill -0 "$pid" 2>/dev/null || { wait "$pid"; return $?; }
    sleep 0.1
  done
  kill -KILL "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  return 124
}

# stop: SIGTERM, as a logout does; answers the exit code.
stop() {
  kill -TERM "$game"
  finish
}

has_screen() { python3 -c "import json,sys; sys.exit(0 if '$2' in json.load(open('$1'))['screens'] else 1)" 2>/dev/null; }

# A save that is past the first stage's tutorial: later starts open the lobby.
printf 'until HUDInGame 30s\ntutorial-follow 60s\nwait 1s\n' >"$work/prep.txt"
lobby=$work/lobby
dotnet "$dll" --headless --script "$work/prep.txt" --data-dir "$lobby" --clock "$clock" >/dev/null 2>&1 || { echo "prep failed"; exit 1; }

# Instant clicks: press and release back to back on the lobby's option button, 10 runs; each must open the popup.
ok=0
for i in $(seq 1 10); do
  start "$lobby" --state-out "$work/click$i.json"
  until_log "$lobby" "= launch"
  read -r x y < <(at 990 1810)
  xdotool mousemove --window "$win" "$x" "$y" click 1
  sleep 1
  stop && has_screen "$work/click$i.json" PopupOption && ok=$((ok + 1))
done
result "instant-clicks" $([ $ok = 10 ] && echo 0 || echo 1) "($ok of 10 opened the popup)"

# Instant key taps: Escape pressed and released back to back closes the open popup, 10 runs.
ok=0
for i in $(seq 1 10); do
  start "$lobby" --state-out "$work/key$i.json"
  until_log "$lobby" "= launch"
  read -r x y < <(at 990 1810)
  xdotool mousemove --window "$win" "$x" "$y" mousedown 1 sleep 0.05 mouseup 1
  sleep 1
  xdotool windowactivate --sync "$win" key Escape
  sleep 1
  stop && ! has_screen "$work/key$i.json" PopupOption && [ -s "$work/key$i.json" ] && ok=$((ok + 1))
done
result "instant-escape" $([ $ok = 10 ] && echo 0 || echo 1) "($ok of 10 closed the popup)"

# SIGTERM: the quit path with the save, exit 0.
start "$lobby" --state-out "$work/term.json"
until_log "$lobby" "= launch"
touch -d 2020-01-01 "$lobby/Master.dat"
stop
code=$?
saved=$(find "$lobby/Master.dat" -newermt 2021-01-01 | wc -l)
result "sigterm" $([ $code = 0 ] && [ "$saved" = 1 ] && echo 0 || echo 1) "(exit $code, save rewritten: $saved)"

# Minimise and restore mid-stage (a first run's stage 1 once its tutorial is done; the script only taps the
# tutorial, the minimise and restore come from the window manager).
stage=$work/stage
cat >"$work/stage.txt" <<STEPS
until HUDInGame 30s
tutorial-follow 60s
wait 1s
dump $work/ready.json
wait 14s
dump $work/after.json
key quit
STEPS
start "$stage" --script "$work/stage.txt"
for _ in $(seq 1 600); do [ -s "$work/ready.json" ] && break; sleep 0.1; done
touch -d 2020-01-01 "$stage/Master.dat"
before=$(cat "$stage/services/notifications.jsonl" 2>/dev/null | wc -l)
xdotool windowminimize "$win"
sleep 4
saved=$(find "$stage/Master.dat" -newermt 2021-01-01 | wc -l)
scheduled=$(tail -n +"$((before + 1))" "$stage/services/notifications.jsonl" 2>/dev/null | grep -c '"schedule"')
state=$(xprop -id "$win" _NET_WM_STATE 2>/dev/null)
result "minimise-saves" $([ "$saved" = 1 ] && echo 0 || echo 1) "(save rewritten while minimised: $saved; $state)"
result "minimise-reminders" $([ "$scheduled" -ge 1 ] && echo 0 || echo 1) "($scheduled reminders scheduled)"
wmctrl -i -a "$win"
finish 30
summary=$(python3 -c "
import json
r=json.load(open('$work/ready.json')); a=json.load(open('$work/after.json'))
print(int('PopupPauseMenu' in a['screens']), a['quest']['paused'], r['quest']['clock'], a['quest']['clock'])")
read -r menu paused c0 c1 <<<"$summary"
result "restore-pause-menu" $([ "$menu" = 1 ] && [ "$paused" = True ] && [ $((c0 - c1)) -le 2 ] && echo 0 || echo 1) "(pause menu $menu, paused $paused, clock $c0 -> $c1 over 14 s)"

# A close while minimised is honoured at once, with the save.
start "$lobby"
until_log "$lobby" "= launch"
xdotool windowminimize "$win"
sleep 1
touch -d 2020-01-01 "$lobby/Master.dat"
t0=$(date +%s.%N)
wmctrl -i -c "$win"
finish 10
code=$?
t1=$(date +%s.%N)
saved=$(find "$lobby/Master.dat" -newermt 2021-01-01 | wc -l)
result "close-while-minimised" $([ $code = 0 ] && [ "$saved" = 1 ] && echo 0 || echo 1) "(exit $code after $(python3 -c "print(round($t1-$t0,2))") s, save rewritten: $saved)"

# Two copies on one data folder: the second shows why it cannot start, writes nothing and exits 2; a killed first
# copy leaves no lock behind.
start "$lobby"
first=$game
until_log "$lobby" "= launch"
kill -STOP "$first"
hashes() { find "$lobby" -type f ! -name game.lock -exec sha256sum {} + | sort; stat -c '%n %s %Y' "$lobby/game.lock"; }
h0=$(hashes)
start "$lobby"
sleep 2
import -window "$win" "$work/second-copy.png" 2>/dev/null
wmctrl -i -c "$win"
finish 10
code=$?
h1=$(hashes)
result "second-copy" $([ $code = 2 ] && [ "$h0" = "$h1" ] && grep -q "already running" "$work/out.$$.log" && echo 0 || echo 1) "(exit $code, files unchanged: $([ "$h0" = "$h1" ] && echo yes || echo no), message window: $work/second-copy.png)"
kill -KILL "$first"
kill -CONT "$first" 2>/dev/null
wait "$first" 2>/dev/null
game=
dotnet "$dll" --headless --frames 30 --data-dir "$lobby" --clock "$clock" >/dev/null 2>&1
code=$?
result "lock-after-kill" $([ $code = 0 ] && echo 0 || echo 1) "(a start after SIGKILL exits $code)"

echo "$pass passed, $fail failed (files in $work)"
[ $fail = 0 ]
