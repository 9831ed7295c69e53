#!/usr/bin/env bash
# Process CPU (all threads, from /proc) of the game left alone for 30 s, as % of one core.
# usage: bench/idle-cpu.sh CASCADE_DLL lobby|board     (needs DISPLAY, xdotool)
# "board" resumes a stored board with no move to hint at, so nothing on it moves.
set -euo pipefail
dll=$1
where=$2
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
cat > "$data/prepare.txt" <<'SCRIPT'
set-int TUTORIAL_DONE 1
state {"currentScore":120,"minMergeNumber":2,"maxMergeNumber":12,"listTile":[{"id":2,"xPos":0,"yPos":0},{"id":3,"xPos":1,"yPos":0},{"id":4,"xPos":2,"yPos":0},{"id":5,"xPos":3,"yPos":0},{"id":6,"xPos":4,"yPos":0}]}
start
wait 2
SCRIPT
dotnet "$dll" --headless --script "$data/prepare.txt" --data-dir "$data/store" --seed 1 > /dev/null 2>&1
dotnet "$dll" --data-dir "$data/store" --seed 1 > /dev/null 2>&1 &
pid=$!
sleep 7
window=$(xdotool search --pid "$pid" | head -1)
xdotool windowfocus --sync "$window"
if [ "$where" = board ]; then
    # The Play button of a 540 x 960 window.
    xdotool mousemove --window "$window" 270 600 mousedown 1 sleep 0.1 mouseup 1
    sleep 4
fi
xdotool mousemove 0 0
sleep 2
ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
before=$(ticks)
sleep 30
after=$(ticks)
kill "$pid"
wait "$pid" 2> /dev/null || true
echo "$where: $(( (after - before) * 100 / $(getconf CLK_TCK) / 30 ))% of one core"
