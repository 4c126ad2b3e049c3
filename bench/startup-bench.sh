#!/usr/bin/env bash
# Start-up of the game against the bare window, in turns: the time from process start to the first frame
# (the game's logo), and for the game its main scene's first frame after the logo's time. Prints each run
# and the medians.   bench/startup-bench.sh [RUNS]   (GAME_DLL / BARE_DLL as for window-bench.sh)
# PACKAGE_DIR=DIR adds the unpacked Linux player package in DIR (started through its launcher) to each turn.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
game_dll=${GAME_DLL:-src/PieFall.Desktop/bin/Release/net10.0/PieFall.Desktop.dll}
bare_dll=${BARE_DLL:-bench/PieFall.BareWindow/bin/Release/net10.0/PieFall.BareWindow.dll}
package=${PACKAGE_DIR:-}
[ -z "$package" ] || [ -x "$package/piefall" ] || { echo "startup-bench: no launcher $package/piefall" >&2; exit 2; }
work=$(mktemp -d /tmp/piefall-startup-bench.XXXXXX)
d=$((200 + RANDOM % 300)); while [ -e /tmp/.X11-unix/X$d ] || [ -e /tmp/.X$d-lock ]; do d=$((d + 1)); done
Xvfb :$d -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
for _ in $(seq 100); do [ -e /tmp/.X11-unix/X$d ] && break; sleep 0.1; done
export DISPLAY=:$d ALSOFT_DRIVERS=null

# start NAME COMMAND…: one start of the game; appends its first frame and its main scene's first frame
# after the logo's time to NAME.txt and NAME-main.txt, and sets $first and $main.
start() {
  local name=$1; shift
  rm -rf "$work/data"
  "$@" --data-dir "$work/data" >/dev/null 2>&1 & local g=$!
  for _ in $(seq 200); do grep -qs "Scene 'Main' active" "$work"/data/logs/*.log && break; sleep 0.05; done
  sleep 0.5; kill -TERM $g; wait $g || true
  local line mline active
  line=$(grep -h "Scene 'Start' active" "$work"/data/logs/*.log | head -1)
  mline=$(grep -h "Scene 'Main' active" "$work"/data/logs/*.log | head -1)
  first=$(sed -E 's/.*first drawn at ([0-9]+) ms.*/\1/' <<<"$line"); active=$(sed -E 's/.*active at ([0-9]+) ms.*/\1/' <<<"$line")
  main=$(( $(sed -E 's/.*first drawn at ([0-9]+) ms.*/\1/' <<<"$mline") - active - 2000 ))
  echo "$first" >> "$work/$name.txt"; echo "$main" >> "$work/$name-main.txt"
}
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }

: > "$work/game.txt"; : > "$work/bare.txt"; : > "$work/game-main.txt"; : > "$work/package.txt"; : > "$work/package-main.txt"
for i in $(seq "$runs"); do
  start game dotnet "$game_dll"; game_first=$first; game_main=$main
  if [ -n "$package" ]; then start package "$package/piefall"; fi
  dotnet "$bare_dll" >"$work/bare.out" 2>&1 & b=$!
  for _ in $(seq 200); do grep -qs "First frame" "$work/bare.out" && break; sleep 0.05; done
  kill -TERM $b; wait $b || true
  bare=$(grep -o "First frame drawn [0-9]*" "$work/bare.out" | grep -o '[0-9]*$')
  echo "$bare" >> "$work/bare.txt"
  echo "run $i: game first frame $game_first ms, bare $bare ms, ratio $(ratio "$game_first" "$bare"); main scene $game_main ms after the logo time"
  [ -z "$package" ] || echo "       package first frame $first ms, ratio $(ratio "$first" "$bare"); main scene $main ms after the logo time"
done
med() { sort -n "$1" | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
bare=$(med "$work/bare.txt")
echo "median: game first frame $(med "$work/game.txt") ms, bare $bare ms, ratio $(ratio "$(med "$work/game.txt")" "$bare"), main scene $(med "$work/game-main.txt") ms after the logo time"
[ -z "$package" ] || echo "median: package first frame $(med "$work/package.txt") ms, ratio $(ratio "$(med "$work/package.txt")" "$bare"), main scene $(med "$work/package-main.txt") ms after the logo time ($(ratio "$(med "$work/package-main.txt")" "$(med "$work/game-main.txt")")x the game's)"
rm -rf "$work"
