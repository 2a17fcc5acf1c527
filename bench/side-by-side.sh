#!/usr/bin/env bash
# The game's play frame against the bare Raylib-cs program drawing the same frame (bench/Vexa.RaylibBare
# --play: the play frame as the game drew it before its renderer was trimmed), run alternately on one
# virtual screen, with same-round ratios. Timings on a shared machine are noisy: compare medians over rounds.
#
#   bench/side-by-side.sh [-r ROUNDS] [-f FRAMES] [-s SEED] [--aot] [--untuned-bare] [--data-root DIR]
#
# --aot           the game as the release build (Native AOT publish) instead of the JIT build
# --untuned-bare  leave glibc's heap thresholds at their defaults in the bare program (the game always raises them)
# --data-root DIR where the game's data folders go (default: a temporary folder); on tmpfs (/dev/shm) the
#                 store's crash-safe saves (a tap saves) cost no disk flush
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=5; frames=1500; seed=7; aot=0; tune=(--tune-heap); data_root=
while [ $# -gt 0 ]; do
  case "$1" in
    -r) rounds=$2; shift 2 ;;
    -f) frames=$2; shift 2 ;;
    -s) seed=$2; shift 2 ;;
    --aot) aot=1; shift ;;
    --untuned-bare) tune=(); shift ;;
    --data-root) data_root=$2; shift 2 ;;
    *) echo "usage: $0 [-r ROUNDS] [-f FRAMES] [-s SEED] [--aot] [--untuned-bare] [--data-root DIR]"; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { echo "side-by-side: needs Xvfb (apt-get install xvfb libgl1-mesa-dri)"; exit 2; }
dotnet build -c Release bench/Vexa.RaylibBare >/dev/null
bare=bench/Vexa.RaylibBare/bin/Release/net10.0/vexa-raylib-bare
if [ $aot = 1 ]; then
  dotnet publish -c Release -r linux-x64 -p:PublishAot=true src/Vexa.Desktop -o /tmp/vexa-aot >/dev/null
  game=/tmp/vexa-aot/vexa
else
  dotnet build -c Release src/Vexa.Desktop >/dev/null
  game=src/Vexa.Desktop/bin/Release/net10.0/vexa
fi

disp=:$(( 200 + RANDOM % 500 ))
Xvfb "$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xpid=$!
work=$(mktemp -d)
data=$(mktemp -d ${data_root:+-p "$data_root"})
trap 'kill $xpid 2>/dev/null; rm -rf "$work" "$data"' EXIT
sleep 0.5
export DISPLAY=$disp

field() { grep -oE "\"$1\":[0-9.]+" <<<"$2" | head -1 | cut -d: -f2; }
printf '%-5s | %-28s | %-28s | %s\n' round "bare median/p99/faults" "game median/p99/faults" "ratio median/p99"
: >"$work/rows"
for r in $(seq 1 "$rounds"); do
  b=$("$bare" --play "$(dirname "$bare")/play-frame.json" --frames "$frames" --summary "${tune[@]}" 2>/dev/null | tail -1)
  g=$(VEXA_Window__FrameRateCap=0 "$game" --autoplay --seed "$seed" --frames "$frames" --summary --data-dir "$data/d$r" 2>/dev/null | tail -1)
  bm=$(field frame_ms_median "$b"); bp=$(field frame_ms_p99 "$b"); bf=$(field minor_faults_per_frame "$b")
  gm=$(field frame_ms_median "$g"); gp=$(field frame_ms_p99 "$g"); gf=$(field minor_faults_per_frame "$g")
  rm_=$(awk -v a="$gm" -v b="$bm" 'BEGIN{printf "%.3f", a/b}'); rp=$(awk -v a="$gp" -v b="$bp" 'BEGIN{printf "%.3f", a/b}')
  printf '%-5s | %8s %8s %8s   | %8s %8s %8s   | %s %s\n' "$r" "$bm" "$bp" "$bf" "$gm" "$gp" "$gf" "$rm_" "$rp"
  echo "$bm $bp $gm $gp $rm_ $rp $(field reload_frame_ms_max "$g") $(field rounds "$g") $(field alloc_bytes_per_frame "$g")" >>"$work/rows"
done
med() { sort -n | awk '{a[NR]=$1} END{print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
echo "medians over $rounds rounds of $frames frames (game: $game${tune:+; bare with raised heap thresholds}):"
echo "  bare frame median $(cut -d' ' -f1 "$work/rows" | med) ms, p99 $(cut -d' ' -f2 "$work/rows" | med) ms"
echo "  game frame median $(cut -d' ' -f3 "$work/rows" | med) ms, p99 $(cut -d' ' -f4 "$work/rows" | med) ms"
echo "  ratio (same round) median $(cut -d' ' -f5 "$work/rows" | med), p99 $(cut -d' ' -f6 "$work/rows" | med)"
echo "  game: worst round-change frame $(cut -d' ' -f7 "$work/rows" | sort -n | tail -1) ms; rounds per run $(cut -d' ' -f8 "$work/rows" | tr '\n' ' '); alloc bytes/frame $(cut -d' ' -f9 "$work/rows" | tr '\n' ' ')"
