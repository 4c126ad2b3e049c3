#!/usr/bin/env bash
# Runs the real game in a window under Xvfb and, at the same time on a second Xvfb, a bare MonoGame
# DesktopGL window drawing one line of text with the same fonts; prints for both the CPU use (all
# threads, % of one core, and the part of it spent in the software GL rasteriser's threads), resident
# memory, frame-time percentiles and the time to the first frame.
#
#   bench/window-bench.sh [--seconds N] [--board LEVEL | --played] [--size WxH] [--minimised] [--warmup S]
#                         [--sample S] [--no-build]
#
# --board picks the level the saved game stands on (1: a fresh game). --played starts from a played board
# instead: the save a two-hour scripted game of level 10 leaves (plates on the board and in the tray, many
# pies in the air). --minimised marks both windows minimised at the end of the warm-up, as a window manager
# does, so the figures are those of a minimised window. CPU is counted from the end of the warm-up (the
# game's main scene is up and pies fall) to the end; memory is sampled every --sample seconds.
# GAME_DLL, BARE_DLL and SIM_DLL may point at other builds (e.g. an older commit's) to compare.
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=60 board=1 played=0 minimised=0 size=540x960 warmup=10 sample=60 build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds=$2; shift 2 ;;
    --board) board=$2; shift 2 ;;
    --played) played=1; shift ;;
    --minimised) minimised=1; shift ;;
    --size) size=$2; shift 2 ;;
    --warmup) warmup=$2; shift 2 ;;
    --sample) sample=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

if [ $build = 1 ]; then
  dotnet build src/PieFall.Desktop -c Release -v q -nologo >/dev/null
  dotnet build bench/PieFall.BareWindow -c Release -v q -nologo >/dev/null
  [ $played = 1 ] && dotnet build tools/PieFall.Sim -c Release -v q -nologo >/dev/null
fi
game_dll=${GAME_DLL:-src/PieFall.Desktop/bin/Release/net10.0/PieFall.Desktop.dll}
bare_dll=${BARE_DLL:-bench/PieFall.BareWindow/bin/Release/net10.0/PieFall.BareWindow.dll}
sim_dll=${SIM_DLL:-tools/PieFall.Sim/bin/Release/net10.0/PieFall.Sim.dll}

work=$(mktemp -d /tmp/piefall-window-bench.XXXXXX)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; }
trap cleanup EXIT

free_display() {
  local n=$1
  while [ -e /tmp/.X11-unix/X$n ] || [ -e /tmp/.X$n-lock ]; do n=$((n + 1)); done
  echo $n
}
d1=$(free_display $((200 + RANDOM % 300)))
# A screen that holds the window whole.
screen=$(echo "$size" | awk -Fx '{ w = $1 + 64; h = $2 + 64; printf "%dx%d", (w > 1280 ? w : 1280), (h > 1024 ? h : 1024) }')
Xvfb :$d1 -screen 0 ${screen}x24 -nolisten tcp >/dev/null 2>&1 & pids+=($!)
d2=$(free_display $((d1 + 1)))
Xvfb :$d2 -screen 0 ${screen}x24 -nolisten tcp >/dev/null 2>&1 & pids+=($!)
for d in $d1 $d2; do
  for _ in $(seq 100); do [ -e /tmp/.X11-unix/X$d ] && break; sleep 0.1; done
done

data=$work/data
mkdir -p "$data"
consent_key=$(grep -o 'Key_Show_Privacy = "[^"]*"' src/PieFall/core/UConst.cs | cut -d'"' -f2)
export ALSOFT_DRIVERS=null
if [ $played = 1 ]; then
  # The save of a scripted game played for two hours on level 10, then opened as a returning player would.
  board=played-10
  dotnet "$sim_dll" --level 10 --minutes 120 --seed 1 --data-dir "$data" >"$work/sim.out" 2>&1
  jq --arg k "$consent_key" '.entries[$k] = { "int": 1 } | .entries.systemLanguage = { "string": "English" }' \
    "$data/prefs.json" > "$work/prefs.json" && mv "$work/prefs.json" "$data/prefs.json"
else
  # A returning player's save: consent given (no first-start panel), the board on the level asked for.
  printf '{ "format": 1, "entries": { "level": { "int": %d }, "%s": { "int": 1 }, "systemLanguage": { "string": "English" } } }\n' \
    "$board" "$consent_key" > "$data/prefs.json"
fi

DISPLAY=:$d1 dotnet "$game_dll" --data-dir "$data" --window "$size" >"$work/game.out" 2>&1 & game=$!; pids+=($game)
DISPLAY=:$d2 dotnet "$bare_dll" "$size" >"$work/bare.out" 2>&1 & bare=$!; pids+=($bare)

tck=$(getconf CLK_TCK)
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
# The software GL rasteriser's threads (Mesa's llvmpipe), summed: the share of the CPU that draws pixels.
gl_ticks() { cat /proc/$1/task/*/stat 2>/dev/null | awk '$2 ~ /^\(llvmpipe/ { t += $14 + $15 } END { print t + 0 }'; }
rss_mb() { awk '/^VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$1/status"; }

sleep "$warmup"
if [ $minimised = 1 ]; then
  # What a window manager does on minimising: the window's state says hidden (there is no manager on Xvfb).
  for pair in "$d1 $game" "$d2 $bare"; do
    set -- $pair
    for w in $(DISPLAY=:$1 xdotool search --pid "$2" 2>/dev/null); do
      DISPLAY=:$1 xprop -id "$w" -f _NET_WM_STATE 32a -set _NET_WM_STATE _NET_WM_STATE_HIDDEN 2>/dev/null || true
    done
  done
  sleep 2
fi
g0=$(cpu_ticks $game); b0=$(cpu_ticks $bare); gg0=$(gl_ticks $game); bg0=$(gl_ticks $bare); t0=$(date +%s.%N)
echo "minute  game-RSS-MB  bare-RSS-MB  ratio"
elapsed=0
while [ "$elapsed" -lt "$seconds" ]; do
  step=$(( seconds - elapsed < sample ? seconds - elapsed : sample ))
  sleep "$step"; elapsed=$((elapsed + step))
  gr=$(rss_mb $game); br=$(rss_mb $bare)
  awk -v t=$elapsed -v w=$warmup -v g=$gr -v b=$br 'BEGIN { printf "%6.1f  %11s  %11s  %5.2f\n", (t + w) / 60, g, b, g / b }'
done
g1=$(cpu_ticks $game); b1=$(cpu_ticks $bare); gg1=$(gl_ticks $game); bg1=$(gl_ticks $bare); t1=$(date +%s.%N)
gr=$(rss_mb $game); br=$(rss_mb $bare)
kill -TERM $game $bare
wait $game || true; wait $bare || true

log=$(ls "$data"/logs/*.log | tail -1)
logo=$(grep -o "Scene 'Start' active at .*" "$log" | head -1 | sed -E 's/.*first drawn at ([0-9]+) ms.*/\1/')
logo_active=$(grep -o "Scene 'Start' active at .*" "$log" | head -1 | sed -E 's/.*active at ([0-9]+) ms.*/\1/')
main=$(grep -o "Scene 'Main' active at .*" "$log" | head -1 | sed -E 's/.*first drawn at ([0-9]+) ms.*/\1/')
bfirst=$(grep -o "First frame drawn [0-9]* ms" "$work/bare.out" | grep -o '[0-9]* ms' | cut -d' ' -f1)
awk -v g0=$g0 -v g1=$g1 -v b0=$b0 -v b1=$b1 -v gg0=$gg0 -v gg1=$gg1 -v bg0=$bg0 -v bg1=$bg1 -v t0=$t0 -v t1=$t1 -v tck=$tck -v gr=$gr -v br=$br \
    -v logo=${logo:-0} -v la=${logo_active:-0} -v main=${main:-0} -v bf=${bfirst:-1} -v board=$board -v size=$size -v min=$minimised -v load="$(cut -d' ' -f1-3 /proc/loadavg)" 'BEGIN {
  s = t1 - t0; g = (g1 - g0) / tck / s * 100; b = (b1 - b0) / tck / s * 100
  printf "board %s, window %s%s, %.0f s measured; load average %s\n", board, size, min ? ", minimised" : "", s, load
  printf "CPU %% of one core:      game %7.1f   bare %6.1f   ratio %5.2f\n", g, b, g / b
  printf "  of which GL rasteriser: game %5.1f   bare %6.1f\n", (gg1 - gg0) / tck / s * 100, (bg1 - bg0) / tck / s * 100
  printf "resident memory (MB):   game %7.1f   bare %6.1f   ratio %5.2f\n", gr, br, gr / br
  printf "first frame (ms):       game %7d   bare %6d   ratio %5.2f\n", logo, bf, logo / bf
  printf "main scene first frame: %d ms after the logo time (2000 ms from the logo scene going live) ended\n", main - la - 2000
}'
echo "game: $(grep -o 'Frame times over.*' "$log" | tail -1)"
echo "bare: $(grep -o 'Frame times over.*' "$work/bare.out" | tail -1)"
echo "(files in $work)"
