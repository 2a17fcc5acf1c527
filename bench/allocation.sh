#!/usr/bin/env bash
# Whole runs counted frame by frame for the managed bytes they allocate on the game's thread: the orbit game
# through the desktop host's set-up, headless (bench/Vexa.Bench alloc: 16,000 frames after a warm-up of every
# level, through passes, fails, interstitials and remote fetches), then in the window under a virtual display
# (the built host's --summary: allocating_frames and alloc_bytes_per_frame over the last half of the run).
# A good run prints 0 allocating frames for both.
#
#   bench/allocation.sh [-f HEADLESS_FRAMES] [-w WINDOW_FRAMES] [-s SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=16000; window_frames=3000; seed=11
while [ $# -gt 0 ]; do
  case "$1" in
    -f) frames=$2; shift 2 ;;
    -w) window_frames=$2; shift 2 ;;
    -s) seed=$2; shift 2 ;;
    *) echo "usage: $0 [-f HEADLESS_FRAMES] [-w WINDOW_FRAMES] [-s SEED]"; exit 2 ;;
  esac
done
dotnet build -c Release bench/Vexa.Bench >/dev/null
status=0
dotnet bench/Vexa.Bench/bin/Release/net10.0/Vexa.Bench.dll alloc --frames "$frames" --seed "$seed" || status=1

command -v Xvfb >/dev/null || { echo "window: skipped, needs Xvfb (apt-get install xvfb libgl1-mesa-dri)"; exit $status; }
work=$(mktemp -d)
# Xvfb picks a free display and writes its number on the descriptor it is given.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 & xpid=$!
trap 'kill $xpid 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.05; done
[ -s "$work/display" ] || { echo "window: Xvfb did not report a display"; exit 1; }
# The window plays in real time: a longer run reaches the last level on a slow machine, whose first round has
# the physics library grow its tables once (the headless run above plays every level before it counts).
summary=$(DISPLAY=:$(cat "$work/display") WAYLAND_DISPLAY= VEXA_Window__FrameRateCap=0 dotnet bench/Vexa.Bench/bin/Release/net10.0/vexa.dll \
  --autoplay --seed "$seed" --frames "$window_frames" --summary --data-dir "$work/data" 2>/dev/null | tail -1)
field() { grep -oE "\"$1\":[0-9.]+" <<<"$summary" | head -1 | cut -d: -f2; }
echo "window: $window_frames frames, seed $seed: $(field rounds) rounds, allocating_frames $(field allocating_frames), alloc_bytes_per_frame $(field alloc_bytes_per_frame) (last half of the run, frames that load a scene left out)"
[ "$(field allocating_frames)" = 0 ] || status=1
exit $status
