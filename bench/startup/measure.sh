#!/usr/bin/env bash
# Whole-process start-up, first-music and memory figures of the game beside a hello-window
# Raylib-cs program, on a private Xvfb display and a private PulseAudio null sink (nothing shared
# with other programs on the machine is touched).
#
#   bench/startup/measure.sh [RUNS]        RUNS timed launches per figure, median printed (default 5)
#   OUT=/tmp/dir  where the published builds and data folders go (default /tmp/garden-siege-startup)
#   SKIP_BUILD=1  reuse the builds already in OUT
#   ONLY=start|music|memory  take only that group of figures
#   MEM_RUNS=N    launches per warm memory figure, median printed (default 3)
#
# The game and the baseline print "trace first-frame UNIX-MS" (and the game "trace music UNIX-MS")
# when GARDEN_SIEGE_TRACE is set; the script compares those marks with its own clock at launch.
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
runs=${1:-5}
out=${OUT:-/tmp/garden-siege-startup}
mkdir -p "$out"

if [[ -z ${SKIP_BUILD:-} ]]; then
  echo "publishing the game and the baseline (Release, linux-x64) ..." >&2
  dotnet publish "$root/src/GardenSiege" -c Release -r linux-x64 --self-contained false -o "$out/game" -v q -nologo >&2
  dotnet publish "$root/bench/startup/HelloWindow" -c Release -r linux-x64 --self-contained false -o "$out/hello" -v q -nologo >&2
fi
game="$out/game/GardenSiege"
hello="$out/hello/HelloWindow"

cleanup() {
  [[ -n ${xvfb_pid:-} ]] && kill "$xvfb_pid" 2>/dev/null || true
  [[ -n ${pulse_pid:-} ]] && kill "$pulse_pid" 2>/dev/null || true
}
trap cleanup EXIT

# A display of our own, so the figures never depend on another program's windows: a fresh one
# before each launch (started before the clock runs), so nothing else on the machine can end it
# in the middle of the measurements.
ensure_display() {
  if [[ -n ${xvfb_pid:-} ]]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  local fd_file="$out/display"
  : >"$fd_file"
  Xvfb -displayfd 3 -screen 0 1080x1920x24 -nolisten tcp 3>"$fd_file" >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do [[ -s $fd_file ]] && break; sleep 0.05; done
  [[ -s $fd_file ]] || { echo "Xvfb could not start" >&2; exit 2; }
  export DISPLAY=":$(tr -d '\n' <"$fd_file")"
}
ensure_display

# A sound server of our own with a null sink, so music really streams to a device.
pulse_dir="$out/pulse"
rm -rf "$pulse_dir"; mkdir -p "$pulse_dir"
HOME=$pulse_dir XDG_RUNTIME_DIR=$pulse_dir PULSE_RUNTIME_PATH=$pulse_dir \
  pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no --disable-shm=yes \
  -L "module-null-sink sink_name=bench rate=44100" \
  -L "module-native-protocol-unix socket=$pulse_dir/native auth-anonymous=1" >"$pulse_dir/log" 2>&1 &
pulse_pid=$!
export PULSE_SERVER=unix:$pulse_dir/native
for _ in $(seq 50); do [[ -S $pulse_dir/native ]] && break; sleep 0.1; done
export GARDEN_SIEGE_TRACE=1

now_ms() { date +%s%3N; }
median() { sort -n | awk '{a[NR]=$1} END {if (NR==0) print "nan"; else if (NR%2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2}'; }
mark() { awk -v m="$1" '$1=="trace" && $2==m {print $3; exit}' "$2"; }

# True when a launch could not open its window (the display was taken from under it): it is retried.
no_window() { grep -q -E 'Failed to open display|could not open its window' "$1"; }

# One launch to its exit: prints "first-frame-ms whole-ms".
launch() {
  local log="$out/launch.log" start end try
  for try in 1 2 3; do
    ensure_display
    start=$(now_ms)
    "$@" >/dev/null 2>"$log" || true
    end=$(now_ms)
    no_window "$log" || break
  done
  echo "$(( $(mark first-frame "$log") - start )) $(( end - start ))"
}

timings() {
  local first=() whole=() i line
  for i in $(seq "$runs"); do
    launch "$@" >"$out/launch.result"; line=$(<"$out/launch.result")
    first+=("${line% *}"); whole+=("${line#* }")
  done
  echo "$(printf '%s\n' "${first[@]}" | median) $(printf '%s\n' "${whole[@]}" | median)"
}

# A launch left running until its music starts, recorded from the null sink's monitor: prints
# seconds from the first frame to the music's start as the game marks it, then to the first 10 ms
# of the recording louder than -40 dB (the music heard).
music_delay() {
  local data=$1 log="$out/music.log" rec="$out/music.raw" pid rec_pid rec_start first music heard try
  for try in 1 2 3; do
    ensure_display
    : >"$rec"
    parec -d bench.monitor --format=s16le --rate=44100 --channels=1 --raw --latency-msec=10 >"$rec" 2>/dev/null &
    rec_pid=$!
    for _ in $(seq 200); do [[ -s $rec ]] && break; sleep 0.01; done
    # The monitor streams without a break from its first byte: its clock is the recording's.
    rec_start=$(( $(now_ms) - $(stat -c %s "$rec") * 10 / 882 ))
    "$game" --lang en --data-dir "$data" --frames 100000 >/dev/null 2>"$log" &
    pid=$!
    for _ in $(seq 600); do
      grep -q '^trace music' "$log" && grep -q '^trace first-frame' "$log" && break
      kill -0 "$pid" 2>/dev/null || break
      sleep 0.05
    done
    sleep 1.5
    kill "$rec_pid" 2>/dev/null || true
    wait "$rec_pid" 2>/dev/null || true
    # The render goes on to the disk cache, so the launches after it are warm ones.
    for _ in $(seq 600); do
      compgen -G "$data/AudioCache/UI.initBg-*.pcm" >/dev/null && break
      kill -0 "$pid" 2>/dev/null || break
      sleep 0.05
    done
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    no_window "$log" || break
  done
  first=$(mark first-frame "$log"); music=$(mark music "$log")
  heard=$(python3 -c '
import sys, array, math
d = open(sys.argv[1], "rb").read(); a = array.array("h"); a.frombytes(d[: len(d) // 2 * 2])
w = 441
for i in range(0, len(a) - w, w):
    if math.sqrt(sum(x * x for x in a[i:i + w]) / w) > 328: print(i * 1000 // 44100); break
else: print("")' "$rec")
  # Music that starts before the first frame is there at once: 0.
  seconds() { if [[ -z $first || -z $1 ]]; then echo "nan"; else awk -v a="$first" -v b="$1" 'BEGIN {d=(b-a)/1000; printf "%.2f\n", (d > 0 ? d : 0)}'; fi; }
  echo "$(seconds "$music") $(seconds "${heard:+$(( rec_start + heard ))}")"
}

# A launch of N frames watched through /proc: prints "peak-MiB steady-MiB" (steady: the mean
# resident size over the last quarter of the run).
memory() {
  local samples="$out/rss.txt" pid peak try
  for try in 1 2 3; do
    : >"$samples"
    ensure_display
    "$@" >/dev/null 2>"$out/memory.log" &
    pid=$!
    peak=0
    while [[ -r /proc/$pid/status ]]; do
      read -r hwm rss < <(awk '/^VmHWM/ {h=$2} /^VmRSS/ {r=$2} END {print h+0, r+0}' "/proc/$pid/status" 2>/dev/null || echo "0 0")
      (( hwm > peak )) && peak=$hwm
      (( rss > 0 )) && echo "$rss" >>"$samples"
      sleep 0.05
    done
    wait "$pid" 2>/dev/null || true
    no_window "$out/memory.log" || break
  done
  awk -v peak="$peak" '{a[NR]=$1} END {n=0; s=0; for (i=int(NR*3/4)+1; i<=NR; i++) {s+=a[i]; n++}
    printf "%.0f %.0f\n", peak/1024, (n ? s/n : 0)/1024}' "$samples"
  grep -v '^trace' "$out/memory.log" >&2 || true
}

# The median peak and steady figure of MEM_RUNS launches (default 3): one launch swings by a few MiB.
memory_median() {
  local peaks=() steadies=() i p q
  for i in $(seq "${MEM_RUNS:-3}"); do
    memory "$@" >"$out/result.one"; read -r p q <"$out/result.one"; peaks+=("$p"); steadies+=("$q")
  done
  echo "$(printf '%s\n' "${peaks[@]}" | median) $(printf '%s\n' "${steadies[@]}" | median)"
}

data="$out/data"
rm -rf "$data"

only() { [[ -z ${ONLY:-} || $ONLY == "$1" ]]; }
hello_first=nan hello_whole=nan game_first=nan game_whole=nan
cold_delay=nan warm_delay=nan cold_heard_delay=nan warm_heard_delay=nan
hello_peak=nan hello_steady=nan menu_peak=nan menu_steady=nan battle_peak=nan battle_steady=nan first_peak=nan first_steady=nan
unshown_peak=nan unshown_steady=nan

if only start; then
echo "measuring start-up ($runs launches each) ..." >&2
# (Results go through a file, not $(...), so a display started again stays this shell's to end.)
timings "$hello" 1 >"$out/result"; read -r hello_first hello_whole <"$out/result"
timings "$game" --lang en --data-dir "$data" --frames 1 >"$out/result"; read -r game_first game_whole <"$out/result"
fi

if only music; then
echo "measuring the first music ..." >&2
cold=(); cold_heard=()
for i in $(seq "$runs"); do rm -rf "$data.cold"; music_delay "$data.cold" >"$out/result"; read -r a b <"$out/result"; cold+=("$a"); cold_heard+=("$b"); done
warm=(); warm_heard=()
for i in $(seq "$runs"); do music_delay "$data.cold" >"$out/result"; read -r a b <"$out/result"; warm+=("$a"); warm_heard+=("$b"); done
cold_delay=$(printf '%s\n' "${cold[@]}" | median)
warm_delay=$(printf '%s\n' "${warm[@]}" | median)
cold_heard_delay=$(printf '%s\n' "${cold_heard[@]}" | median)
warm_heard_delay=$(printf '%s\n' "${warm_heard[@]}" | median)
fi

if only memory; then
# Memory is measured on a launch whose caches are all filled by this build (a cache of another
# build does not match it): the tunes rendered ahead included.
rm -rf "$data.cold"
echo "filling the caches ..." >&2
ensure_display
"$game" --lang en --data-dir "$data.cold" --frames 1000000 >/dev/null 2>&1 &
warm_pid=$!
for _ in $(seq 1200); do
  (( $(ls "$data.cold/AudioCache" 2>/dev/null | grep -c -E '^(BGM|UI\.initBg)') >= 6 )) && break
  sleep 0.1
done
kill "$warm_pid" 2>/dev/null || true
wait "$warm_pid" 2>/dev/null || true
# The battle's sprites and ground are drawn from SVG at their first showing and kept on disk:
# one battle fills those caches too, after a copy of the folder as it was is set aside for the
# first showing's own figure.
rm -rf "$data.unshown"; cp -r "$data.cold" "$data.unshown"
ensure_display
"$game" --lang en --data-dir "$data.cold" --level 32 --frames 300 >/dev/null 2>&1 || true

echo "measuring resident memory (600 frames each) ..." >&2
memory "$hello" 600 >"$out/result"; read -r hello_peak hello_steady <"$out/result"
memory_median "$game" --lang en --data-dir "$data.cold" --frames 600 >"$out/result"; read -r menu_peak menu_steady <"$out/result"
memory_median "$game" --lang en --data-dir "$data.cold" --level 32 --frames 600 >"$out/result"; read -r battle_peak battle_steady <"$out/result"
memory "$game" --lang en --data-dir "$data.unshown" --level 32 --frames 600 >"$out/result"; read -r unshown_peak unshown_steady <"$out/result"
rm -rf "$data.first"
memory "$game" --lang en --data-dir "$data.first" --frames 600 >"$out/result"; read -r first_peak first_steady <"$out/result"
fi

ratio() { awk -v a="$1" -v b="$2" 'BEGIN {if (a == "nan" || b == "nan") print "-"; else printf "%.2f×", a/b}'; }
printf '\n%-46s %10s %10s %8s\n' "figure" "game" "baseline" "ratio"
printf '%-46s %8s ms %8s ms %8s\n' "start to first frame" "$game_first" "$hello_first" "$(ratio "$game_first" "$hello_first")"
printf '%-46s %8s ms %8s ms %8s\n' "whole process, one frame and exit" "$game_whole" "$hello_whole" "$(ratio "$game_whole" "$hello_whole")"
printf '%-46s %9s s %9s s %8s\n' "music after the first frame, empty data folder" "$cold_delay" "$warm_delay" "(warm)"
printf '%-46s %9s s %9s s %8s\n' "  the same, heard on the sink" "$cold_heard_delay" "$warm_heard_delay" "(warm)"
printf '%-46s %7s MiB %6s MiB %8s\n' "resident peak, start screen (600 frames)" "$menu_peak" "$hello_peak" "$(ratio "$menu_peak" "$hello_peak")"
printf '%-46s %7s MiB %6s MiB %8s\n' "resident steady, start screen" "$menu_steady" "$hello_steady" "$(ratio "$menu_steady" "$hello_peak")"
printf '%-46s %7s MiB %6s MiB %8s\n' "resident peak, level-32 battle (600 frames)" "$battle_peak" "$hello_peak" "$(ratio "$battle_peak" "$hello_peak")"
printf '%-46s %7s MiB %6s MiB %8s\n' "resident steady, level-32 battle" "$battle_steady" "$hello_steady" "$(ratio "$battle_steady" "$hello_peak")"
printf '%-46s %7s MiB %6s MiB %8s\n' "resident peak, level-32 battle, first showing" "$unshown_peak" "$hello_peak" "$(ratio "$unshown_peak" "$hello_peak")"
printf '%-46s %7s MiB %6s MiB %8s\n' "resident steady, level-32 battle, first showing" "$unshown_steady" "$hello_steady" "$(ratio "$unshown_steady" "$hello_peak")"
printf '%-46s %7s MiB %6s MiB %8s\n' "resident peak, start screen, empty data folder" "$first_peak" "$hello_peak" "$(ratio "$first_peak" "$hello_peak")"
