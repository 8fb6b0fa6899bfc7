#!/usr/bin/env bash
# Whole-process speed of a headless battle through the published executable, beside real time:
# the game seconds the battle lasted over the wall seconds of the whole process (start, boot,
# battle, report and exit), and over the wall seconds of the run itself as the report gives them.
#
#   bench/headless/measure.sh [RUNS] [LEVEL]   RUNS warm launches, median printed (default 5; level 10)
#   OUT=/tmp/dir   where the published build, data folders and reports go (default /tmp/garden-siege-headless)
#   SKIP_BUILD=1   reuse the build already in OUT
#   GAME=path      measure that executable instead (another build, to compare; a framework-dependent
#                  build: dotnet publish src/GardenSiege -c Release -r linux-x64 --self-contained false)
#
# The first launch runs on an empty data folder (a first launch), the others on the folder it left.
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
runs=${1:-5}
level=${2:-10}
out=${OUT:-/tmp/garden-siege-headless}
mkdir -p "$out"

if [[ -z ${GAME:-} && -z ${SKIP_BUILD:-} ]]; then
  echo "publishing the game as a release ships (Release, linux-x64, self-contained, ReadyToRun composite) ..." >&2
  dotnet publish "$root/src/GardenSiege" -c Release -r linux-x64 -o "$out/game" -v q -nologo >&2
fi
game=${GAME:-$out/game/GardenSiege}

field() { grep -o "\"$2\": *[^,}]*" "$1" | head -1 | sed 's/.*: *//; s/"//g'; }

# One launch: prints "whole-seconds run-seconds game-seconds frames checksum peak-KiB".
launch() {
  local data=$1 report="$out/report.json" timing="$out/time.txt"
  rm -f "$report"
  /usr/bin/time -f "%e %M" -o "$timing" "$game" --headless --level "$level" --seed 1 --data-dir "$data" --report "$report" >/dev/null
  read -r whole peak <"$timing"
  echo "$whole $(field "$report" wallSeconds) $(field "$report" gameSeconds) $(field "$report" frames) $(field "$report" checksum) $peak"
}

median() { sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

data="$out/data"
rm -rf "$data"
first=$(launch "$data")
results=()
for _ in $(seq "$runs"); do results+=("$(launch "$data")"); done

read -r fwhole frun fgame frames checksum fpeak <<<"$first"
whole=$(printf '%s\n' "${results[@]}" | awk '{ print $1 }' | median)
run=$(printf '%s\n' "${results[@]}" | awk '{ print $2 }' | median)
peak=$(printf '%s\n' "${results[@]}" | awk '{ print $6 }' | median)
game_s=$(printf '%s\n' "${results[@]}" | awk '{ print $3 }' | head -1)

echo "level $level: $game_s s of game, $frames frames, checksum $checksum; load average $(cut -d' ' -f1-3 /proc/loadavg)"
echo "baseline: real time, × 1"
printf 'first launch (empty data folder): whole process %.2f s, × %.0f real time; run %.2f s, × %.0f; peak %d MiB\n' \
  "$fwhole" "$(echo "$fgame / $fwhole" | bc -l)" "$frun" "$(echo "$fgame / $frun" | bc -l)" "$((fpeak / 1024))"
printf 'warm launch (median of %d): whole process %.2f s, × %.0f real time; run %.2f s, × %.0f; peak %d MiB\n' \
  "$runs" "$whole" "$(echo "$game_s / $whole" | bc -l)" "$run" "$(echo "$game_s / $run" | bc -l)" "$((peak / 1024))"
echo "goal: × 1,000"
