#!/usr/bin/env bash
# Start-up of the game against the bare window, in turns: the time from process start to the first frame
# (the game's logo), and for the game its main scene's first frame after the logo's time. Prints each run
# and the medians.   bench/startup-bench.sh [RUNS]   (GAME_DLL / BARE_DLL as for window-bench.sh)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
game_dll=${GAME_DLL:-src/PieFall.Desktop/bin/Release/net10.0/PieFall.Desktop.dll}
bare_dll=${BARE_DLL:-bench/PieFall.BareWindow/bin/Release/net10.0/PieFall.BareWindow.dll}
work=$(mktemp -d /tmp/piefall-startup-bench.XXXXXX)
d=$((200 + RANDOM % 300)); while [ -e /tmp/.X11-unix/X$d ] || [ -e /tmp/.X$d-lock ]; do d=$((d + 1)); done
Xvfb :$d -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
for _ in $(seq 100); do [ -e /tmp/.X11-unix/X$d ] && break; sleep 0.1; done
export DISPLAY=:$d ALSOFT_DRIVERS=null
: > "$work/game.txt"; : > "$work/bare.txt"; : > "$work/main.txt"
for i in $(seq "$runs"); do
  rm -rf "$work/data"
  dotnet "$game_dll" --data-dir "$work/data" >/dev/null 2>&1 & g=$!
  for _ in $(seq 200); do grep -qs "Scene 'Main' active" "$work"/data/logs/*.log && break; sleep 0.05; done
  sleep 0.5; kill -TERM $g; wait $g || true
  line=$(grep -h "Scene 'Start' active" "$work"/data/logs/*.log | head -1)
  mline=$(grep -h "Scene 'Main' active" "$work"/data/logs/*.log | head -1)
  first=$(sed -E 's/.*first drawn at ([0-9]+) ms.*/\1/' <<<"$line"); active=$(sed -E 's/.*active at ([0-9]+) ms.*/\1/' <<<"$line")
  main=$(sed -E 's/.*first drawn at ([0-9]+) ms.*/\1/' <<<"$mline")
  dotnet "$bare_dll" >"$work/bare.out" 2>&1 & b=$!
  for _ in $(seq 200); do grep -qs "First frame" "$work/bare.out" && break; sleep 0.05; done
  kill -TERM $b; wait $b || true
  bare=$(grep -o "First frame drawn [0-9]*" "$work/bare.out" | grep -o '[0-9]*$')
  echo "$first" >> "$work/game.txt"; echo "$bare" >> "$work/bare.txt"; echo $((main - active - 2000)) >> "$work/main.txt"
  echo "run $i: game first frame $first ms, bare $bare ms, ratio $(awk -v a=$first -v b=$bare 'BEGIN{printf "%.2f", a/b}'); main scene $((main - active - 2000)) ms after the logo time"
done
med() { sort -n "$1" | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "median: game first frame $(med "$work/game.txt") ms, bare $(med "$work/bare.txt") ms, main scene $(med "$work/main.txt") ms after the logo time"
