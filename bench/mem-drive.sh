#!/bin/bash
# The window bench's drive (bench/StationRun.Bench/Window/drive.txt) with the process's memory watched:
# VmRSS and VmHWM every half second into OUT/rss.txt, /proc/PID/smaps fifteen seconds in (OUT/smaps.txt).
# Run it under a display, e.g.
#   xvfb-run -a -s "-screen 0 1920x1080x24" bench/mem-drive.sh OUT 10 1 --width 1280 --height 720
# LEVEL and MODE as the game's prefs (mode 1 city by night, 2 desert by day); BIN picks another build.
set -u
if [ $# -lt 3 ]; then
  echo "usage: bench/mem-drive.sh OUT LEVEL MODE [game arguments]" >&2
  exit 2
fi
out=$1 level=$2 mode=$3
shift 3
here=$(cd "$(dirname "$0")/.." && pwd)
BIN=${BIN:-$here/src/StationRun.Desktop/bin/Release/net10.0/linux-x64/publish/StationRun.dll}
mkdir -p "$out"
rm -rf "$out/d"
dotnet "$BIN" --data-dir "$out/d" --scene 4 --pref "levelno=$level" --pref "ModeNo=$mode" --pref desktop.controlMode=Buttons \
  --script "$here/bench/StationRun.Bench/Window/drive.txt" --frame-times "$out/ft.csv" "$@" > "$out/log.txt" 2>&1 &
pid=$!
tick=0
: > "$out/rss.txt"
while kill -0 "$pid" 2>/dev/null; do
  echo "$tick $(grep -E 'VmRSS|VmHWM|Threads' "/proc/$pid/status" 2>/dev/null | tr -s ' ' | tr '\n' ' ')" >> "$out/rss.txt"
  if [ "$tick" = 30 ]; then
    cp "/proc/$pid/smaps" "$out/smaps.txt" 2>/dev/null
  fi
  sleep 0.5
  tick=$((tick + 1))
done
wait "$pid"
code=$?
peak=$(grep -o 'VmHWM:[^k]*' "$out/rss.txt" | awk '{print $2}' | sort -n | tail -1)
echo "exit $code, peak VmHWM ${peak:-?} kB; $(grep -o 'p99 [0-9.]* ms, worst [0-9.]* ms' "$out/log.txt")"
