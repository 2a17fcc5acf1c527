#!/usr/bin/env bash
# Cold start side by side: the bare Raylib-cs window's first frame (bench/Vexa.RaylibBare --empty, published as
# Native AOT like the release build) against the game's first frame and first tappable play frame, in the
# release build (Native AOT) and the JIT build,
# run alternately on one virtual screen. Figures are process start to the end of the frame, from the
# system's record of the start (10 ms steps on Linux): compare medians over rounds. The boot sequence waits
# 0.05 s in the menu before it presses Play (the game's own rule), so the ratio is also given without it.
#
#   bench/startup.sh [-r ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=7
while [ $# -gt 0 ]; do
  case "$1" in
    -r) rounds=$2; shift 2 ;;
    *) echo "usage: $0 [-r ROUNDS]"; exit 2 ;;
  esac
done
command -v Xvfb >/dev/null || { echo "startup: needs Xvfb (apt-get install xvfb libgl1-mesa-dri)"; exit 2; }
work=$(mktemp -d)
dotnet publish -c Release -r linux-x64 -p:PublishAot=true bench/Vexa.RaylibBare -o "$work/bare" >/dev/null
dotnet build -c Release src/Vexa.Desktop -o "$work/jit" >/dev/null
dotnet publish -c Release -r linux-x64 -p:PublishAot=true src/Vexa.Desktop -o "$work/aot" >/dev/null
bare=$work/bare/vexa-raylib-bare

disp=:$(( 200 + RANDOM % 500 ))
Xvfb "$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xpid=$!
trap 'kill $xpid 2>/dev/null; rm -rf "$work"' EXIT
sleep 0.5
export DISPLAY=$disp
# No cap: the first frames are measured as drawn, not as paced.
export VEXA_Window__FrameRateCap=0
field() { grep -oE "\"$1\":[0-9.]+" <<<"$2" | head -1 | cut -d: -f2; }
printf '%-5s | %-10s | %-22s | %-22s\n' round "bare first" "aot first / play" "jit first / play"
: >"$work/rows"
for r in $(seq 1 "$rounds"); do
  b=$("$bare" --empty --frames 30 --summary 2>/dev/null | tail -1)
  a=$("$work/aot/vexa" --frames 150 --summary --data-dir "$work/a$r" 2>/dev/null | tail -1)
  j=$("$work/jit/vexa" --frames 150 --summary --data-dir "$work/j$r" 2>/dev/null | tail -1)
  row="$(field first_frame_ms "$b") $(field first_frame_ms "$a") $(field first_play_frame_ms "$a") $(field first_frame_ms "$j") $(field first_play_frame_ms "$j")"
  echo "$row" >>"$work/rows"
  read -r bf af ap jf jp <<<"$row"
  printf '%-5s | %10s | %10s / %-9s | %10s / %-9s\n' "$r" "$bf" "$af" "$ap" "$jf" "$jp"
done
med() { sort -n | awk '{a[NR]=$1} END{print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
col() { cut -d' ' -f"$1" "$work/rows" | med; }
echo "medians over $rounds rounds (ms from process start; load average $(cut -d' ' -f1-3 /proc/loadavg)):"
echo "  bare window (Native AOT) first frame $(col 1)"
echo "  release (AOT): first frame $(col 2), first play frame $(col 3), ratio to the bare first frame $(awk -v a="$(col 3)" -v b="$(col 1)" 'BEGIN{printf "%.2f", a/b}'), without the boot's 50 ms wait $(awk -v a="$(col 3)" -v b="$(col 1)" 'BEGIN{printf "%.2f", (a-50)/b}')"
echo "  JIT:           first frame $(col 4), first play frame $(col 5), ratio $(awk -v a="$(col 5)" -v b="$(col 1)" 'BEGIN{printf "%.2f", a/b}')"
