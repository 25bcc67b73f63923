#!/usr/bin/env bash
# Measures how long the game takes from launch to its first drawn frame:
#
#   tools/Packaging/measure-start.sh [-n RUNS] -- COMMAND [ARGS...]
#
# COMMAND is run RUNS times (default 10) with --frames 1 and a fresh --data-dir, so each run starts like
# a first start, opens the window, draws one frame and quits; the time includes that short quit. Needs a
# display (DISPLAY). The first run is the coldest one this machine allows without dropping its caches;
# when run as root where /proc/sys/vm/drop_caches is writable, the caches are dropped before it.
# Prints each run in milliseconds (launch to exit, and the game's own log figure from its process start to
# the first frame), then the first, the median and the fastest of each.
set -euo pipefail
runs=10
while [ $# -gt 0 ]; do
  case "$1" in
    -n) runs=$2; shift 2 ;;
    --) shift; break ;;
    *) break ;;
  esac
done
[ $# -gt 0 ] || { sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
work=$(mktemp -d "${TMPDIR:-/tmp}/hextrio-start.XXXXXX")
trap 'rm -rf "$work"' EXIT
if [ -w /proc/sys/vm/drop_caches ]; then sync; { echo 3 >/proc/sys/vm/drop_caches; } 2>/dev/null || true; fi
times=()
drawns=()
for i in $(seq 1 "$runs"); do
  start=$(date +%s%N)
  "$@" --frames 1 --data-dir "$work/data-$i" >/dev/null 2>&1 || { echo "run $i failed: $*" >&2; exit 1; }
  end=$(date +%s%N)
  ms=$(( (end - start) / 1000000 ))
  times+=("$ms")
  # The game's own figure, from its process start to the frame on screen (no launcher, no quit).
  drawn=$(sed -n 's/.*First frame drawn \([0-9]*\) ms.*/\1/p' "$work/data-$i/hextrio.log" 2>/dev/null | head -1)
  drawns+=("${drawn:-0}")
  echo "run $i: $ms ms launch to exit, ${drawn:-?} ms process start to first frame"
done
sorted=($(printf '%s\n' "${times[@]}" | sort -n))
echo "launch to exit: first ${times[0]} ms, median ${sorted[$(( runs / 2 ))]} ms, fastest ${sorted[0]} ms over $runs runs"
sorted=($(printf '%s\n' "${drawns[@]}" | sort -n))
echo "process start to first frame: first ${drawns[0]} ms, median ${sorted[$(( runs / 2 ))]} ms, fastest ${sorted[0]} ms"
