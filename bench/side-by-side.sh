#!/usr/bin/env bash
# The game's play frame against the bare Raylib-cs program drawing the same picture, run alternately on one
# virtual screen, with same-round ratios. The picture is taken from the game at bench time: one run of the game
# writes what it draws in frame -c (VEXA_CAPTURE_FRAME) and its screenshot of that frame; the bare program draws
# the capture and takes its own screenshot; unless the two agree on all but --max-differ of their pixels, no
# ratio is printed (exit 1). Both run with the frame-rate cap lifted. Timings on a shared machine are noisy:
# compare medians over rounds, and read the load average printed with them. Beside the frame times, the processor
# time each whole run took (every thread: a software GL draws on several), per frame: it moves far less with the
# load than a frame's wall-clock time does, and holds each program's start as well.
#
#   bench/side-by-side.sh [-r ROUNDS] [-f FRAMES] [-s SEED] [-c CAPTURE_FRAME] [--aot] [--untuned-bare]
#                         [--max-differ SHARE] [--keep DIR] [--data-root DIR]
#
# --aot             both programs as Native AOT publishes (the release build) instead of JIT builds
# --untuned-bare    leave glibc's heap thresholds at their defaults in the bare program (the game always raises them)
# --max-differ S    the share of pixels the two screenshots may differ on (default 0.03)
# --keep DIR        keep the capture and both screenshots in DIR
# --data-root DIR   where the game's data folders go (default: a temporary folder); on tmpfs (/dev/shm) the
#                   store's crash-safe saves (a tap saves) cost no disk flush
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=5; frames=1500; seed=7; capture_frame=120; aot=0; tune=(--tune-heap); data_root=; max_differ=0.03; keep=
while [ $# -gt 0 ]; do
  case "$1" in
    -r) rounds=$2; shift 2 ;;
    -f) frames=$2; shift 2 ;;
    -s) seed=$2; shift 2 ;;
    -c) capture_frame=$2; shift 2 ;;
    --aot) aot=1; shift ;;
    --untuned-bare) tune=(); shift ;;
    --max-differ) max_differ=$2; shift 2 ;;
    --keep) keep=$2; shift 2 ;;
    --data-root) data_root=$2; shift 2 ;;
    *) echo "usage: $0 [-r ROUNDS] [-f FRAMES] [-s SEED] [-c CAPTURE_FRAME] [--aot] [--untuned-bare] [--max-differ SHARE] [--keep DIR] [--data-root DIR]"; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { echo "side-by-side: needs Xvfb (apt-get install xvfb libgl1-mesa-dri)"; exit 2; }
[ -x /usr/bin/time ] || { echo "side-by-side: needs /usr/bin/time (apt-get install time)"; exit 2; }
work=$(mktemp -d)
data=$(mktemp -d ${data_root:+-p "$data_root"})
if [ $aot = 1 ]; then
  dotnet publish -c Release -r linux-x64 -p:PublishAot=true bench/Vexa.RaylibBare -o "$work/bare" >/dev/null
  dotnet publish -c Release -r linux-x64 -p:PublishAot=true src/Vexa.Desktop -o "$work/game" >/dev/null
else
  dotnet build -c Release bench/Vexa.RaylibBare -o "$work/bare" >/dev/null
  dotnet build -c Release src/Vexa.Desktop -o "$work/game" >/dev/null
fi
bare=$work/bare/vexa-raylib-bare
game=$work/game/vexa

# Xvfb picks a free display and writes its number on the descriptor it is given.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 & xpid=$!
trap 'kill $xpid 2>/dev/null; rm -rf "$work" "$data"' EXIT
for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.05; done
[ -s "$work/display" ] || { echo "side-by-side: Xvfb did not report a display"; exit 1; }
export DISPLAY=:$(cat "$work/display") WAYLAND_DISPLAY=
export VEXA_Window__FrameRateCap=0
field() { grep -oE "\"$1\":[0-9.eE+-]+" <<<"$2" | head -1 | cut -d: -f2; }

# The picture: the game's own capture of one frame, and both programs' screenshots of it. The capture run keeps a
# 60-fps cap, so frame N is N/60 s into the game however fast the machine draws: the same scene from run to run.
VEXA_Window__FrameRateCap=60 VEXA_CAPTURE_FRAME="$((capture_frame - 1)):$work/frame.json" "$game" --autoplay --seed "$seed" --frames "$capture_frame" \
  --screenshot "$work/game.png" --data-dir "$data/capture" >/dev/null 2>&1
[ -s "$work/frame.json" ] && [ -s "$work/game.png" ] || { echo "side-by-side: the game wrote no capture of frame $capture_frame"; exit 1; }
shot=$("$bare" --play "$work/frame.json" --frames 2 --summary --screenshot "$work/bare.png" "${tune[@]}" 2>/dev/null | tail -1)
diff=$("$bare" --compare "$work/game.png" "$work/bare.png" 2>/dev/null | tail -1) || true
if [ -n "$keep" ]; then mkdir -p "$keep"; cp "$work/frame.json" "$work/game.png" "$work/bare.png" "$keep/"; fi
share=$(field share "$diff")
echo "picture: frame $capture_frame of seed $seed: $(field spheres "$shot") meshes, $(field capture_triangles "$shot") triangles in the game" \
  "($(field triangles "$shot") as the bare program builds them), $(field ui_items "$shot") interface items; screenshots differ on" \
  "$(field differing "$diff") of $(field pixels "$diff") pixels (share ${share:-?}, at most $max_differ)"
awk -v s="${share:-1}" -v m="$max_differ" 'BEGIN{exit !(s <= m)}' || { echo "side-by-side: the two pictures differ: no ratio"; exit 1; }

printf '%-5s | %-34s | %-34s | %s\n' round "bare median/p99/faults/cpu" "game median/p99/faults/cpu" "ratio median/p99/cpu"
: >"$work/rows"
for r in $(seq 1 "$rounds"); do
  b=$(/usr/bin/time -f "%U %S" -o "$work/bare.cpu" "$bare" --play "$work/frame.json" --frames "$frames" --summary "${tune[@]}" 2>/dev/null | tail -1)
  g=$(/usr/bin/time -f "%U %S" -o "$work/game.cpu" "$game" --autoplay --seed "$seed" --frames "$frames" --summary --data-dir "$data/d$r" 2>/dev/null | tail -1)
  bc=$(awk -v n="$frames" '{printf "%.2f", ($1+$2)*1000/n}' "$work/bare.cpu"); gc=$(awk -v n="$frames" '{printf "%.2f", ($1+$2)*1000/n}' "$work/game.cpu")
  bm=$(field frame_ms_median "$b"); bp=$(field frame_ms_p99 "$b"); bf=$(field minor_faults_per_frame "$b")
  gm=$(field frame_ms_median "$g"); gp=$(field frame_ms_p99 "$g"); gf=$(field minor_faults_per_frame "$g")
  rm_=$(awk -v a="$gm" -v b="$bm" 'BEGIN{printf "%.3f", a/b}'); rp=$(awk -v a="$gp" -v b="$bp" 'BEGIN{printf "%.3f", a/b}')
  rc=$(awk -v a="$gc" -v b="$bc" 'BEGIN{printf "%.3f", a/b}')
  printf '%-5s | %8s %8s %5s %8s   | %8s %8s %5s %8s   | %s %s %s\n' "$r" "$bm" "$bp" "$bf" "$bc" "$gm" "$gp" "$gf" "$gc" "$rm_" "$rp" "$rc"
  echo "$bm $bp $gm $gp $rm_ $rp $(field reload_frame_ms_max "$g") $(field rounds "$g") $(field alloc_bytes_per_frame "$g") $(field peak_working_set_mb "$b") $(field peak_working_set_mb "$g") $bc $gc $rc" >>"$work/rows"
done
med() { sort -n | awk '{a[NR]=$1} END{print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
spread() { sort -n | awk '{a[NR]=$1} END{print a[1] "-" a[NR]}'; }
echo "medians over $rounds rounds of $frames frames ($([ $aot = 1 ] && echo "Native AOT" || echo JIT) builds, cap lifted${tune:+, bare with raised heap thresholds}; load average $(cut -d' ' -f1-3 /proc/loadavg)):"
echo "  bare frame median $(cut -d' ' -f1 "$work/rows" | med) ms, p99 $(cut -d' ' -f2 "$work/rows" | med) ms"
echo "  game frame median $(cut -d' ' -f3 "$work/rows" | med) ms, p99 $(cut -d' ' -f4 "$work/rows" | med) ms"
echo "  ratio (same round) median $(cut -d' ' -f5 "$work/rows" | med) (rounds $(cut -d' ' -f5 "$work/rows" | spread)), p99 $(cut -d' ' -f6 "$work/rows" | med)"
echo "  processor time per frame, whole run: bare $(cut -d' ' -f12 "$work/rows" | med) ms, game $(cut -d' ' -f13 "$work/rows" | med) ms, ratio $(cut -d' ' -f14 "$work/rows" | med) (rounds $(cut -d' ' -f14 "$work/rows" | spread))"
echo "  peak working set: bare $(cut -d' ' -f10 "$work/rows" | med) MB, game $(cut -d' ' -f11 "$work/rows" | med) MB"
echo "  game: worst round-change frame $(cut -d' ' -f7 "$work/rows" | sort -n | tail -1) ms; rounds per run $(cut -d' ' -f8 "$work/rows" | tr '\n' ' '); alloc bytes/frame $(cut -d' ' -f9 "$work/rows" | tr '\n' ' ')"
