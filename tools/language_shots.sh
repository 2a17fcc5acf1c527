#!/usr/bin/env bash
# Screenshots of every screen in every language, for a person to look over: the round, its result card, the menu,
# the settings, the modes screen and each other mode's round, in a real window on a virtual screen.
#
#   tools/language_shots.sh [-o DIR] [LANGUAGE ...]
#
# Writes DIR/<language>/<screen>.png (DIR defaults to ./language-shots) and DIR/<language>.png, the screens side
# by side. With no language given, all eleven. MODES="Stack Flyer" narrows the other modes' rounds.
# Each language starts from a fresh data folder whose stored "language" is that language, as after a tap on the
# settings' language row. Glyphs the shipped fonts do not have yet draw as '?'.
set -uo pipefail
cd "$(dirname "$0")/.."
out=./language-shots
if [ "${1:-}" = -o ]; then out=$2; shift 2; fi
languages=("$@")
[ ${#languages[@]} -gt 0 ] || languages=(english japanese russian german chinese spanish italian greek hindi french portugese)
read -r -a modes <<<"${MODES:-Stack Runner Plane Roll Launcher Flyer Ball}"

need=(); command -v Xvfb >/dev/null || need+=(xvfb xauth libgl1-mesa-dri)
command -v xdotool >/dev/null || need+=(xdotool)
command -v import >/dev/null || need+=(imagemagick)
if [ ${#need[@]} -gt 0 ]; then { apt-get update -qq && apt-get install -y -qq "${need[@]}"; } >/dev/null 2>&1 || { echo "language_shots: cannot install ${need[*]}"; exit 2; }; fi
dotnet build -c Release src/Vexa.Desktop >/tmp/language-shots-build.log 2>&1 || { tail -20 /tmp/language-shots-build.log; echo "language_shots: build failed"; exit 2; }
dll=$(ls src/Vexa.Desktop/bin/Release/net*/vexa.dll | head -1)

disp=:$(( 100 + RANDOM % 800 ))
Xvfb "$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xpid=$!
gpid=""
trap '[ -n "$gpid" ] && kill $gpid 2>/dev/null; kill $xpid 2>/dev/null; wait 2>/dev/null' EXIT
sleep 0.5
export DISPLAY=$disp

# One run of the game in LANGUAGE (fresh data folder), then the actions: wait:S, click:FX,FY (fractions of the
# window), shot:NAME. Game flags follow "--".
run() {
  local language=$1 dir=$2; shift 2
  local actions=() flags=()
  while [ $# -gt 0 ]; do
    if [ "$1" = -- ]; then shift; flags=("$@"); break; fi
    actions+=("$1"); shift
  done
  local data; data=$(mktemp -d)
  printf '{"version":1,"values":{"language":{"s":"%s"}}}' "$language" >"$data/prefs.json"
  dotnet "$dll" --data-dir "$data" "${flags[@]}" >>"$dir/game.log" 2>&1 & gpid=$!
  local wid=""
  for _ in $(seq 1 80); do
    wid=$(xdotool search --pid "$gpid" --onlyvisible 2>/dev/null | head -1)
    [ -n "$wid" ] && break
    kill -0 "$gpid" 2>/dev/null || break
    sleep 0.25
  done
  if [ -z "$wid" ]; then echo "language_shots: no window for $language (see $dir/game.log)"; rm -rf "$data"; return 1; fi
  eval "$(xdotool getwindowgeometry --shell "$wid")"
  for a in "${actions[@]}"; do
    local kind=${a%%:*} arg=${a#*:}
    case "$kind" in
      wait) sleep "$arg" ;;
      click) IFS=, read -r fx fy <<<"$arg"
             xdotool mousemove --window "$wid" "$(awk "BEGIN{print int($fx*$WIDTH)}")" "$(awk "BEGIN{print int($fy*$HEIGHT)}")" mousedown 1
             sleep 0.08; xdotool mouseup 1 ;;
      shot) import -window "$wid" "$dir/$arg.png" ;;
    esac
  done
  kill "$gpid" 2>/dev/null; wait "$gpid" 2>/dev/null; gpid=""
  rm -rf "$data"
}

# Where the window's controls are, as fractions of the default 540 x 960 window.
home=0.117,0.055; field=0.5,0.6; settings=0.25,0.4375; close=0.817,0.106; modesButton=0.775,0.316
for language in "${languages[@]}"; do
  dir=$out/$language
  mkdir -p "$dir"
  # The round, then five quick taps: the eggs collide or land, and the result card shows.
  run "$language" "$dir" wait:6 shot:round click:$field wait:0.7 click:$field wait:0.7 click:$field wait:0.7 \
    click:$field wait:0.7 click:$field wait:1.5 shot:result-card wait:4 click:$home wait:3 shot:menu \
    click:$settings wait:1.5 shot:settings click:$close wait:1 click:$modesButton wait:1.5 shot:modes
  for mode in "${modes[@]}"; do
    run "$language" "$dir" wait:6 "shot:round-$(echo "$mode" | tr '[:upper:]' '[:lower:]')" -- --mode "$mode"
  done
  shots=("$dir"/round.png "$dir"/result-card.png "$dir"/menu.png "$dir"/settings.png "$dir"/modes.png "$dir"/round-*.png)
  montage "${shots[@]}" -tile 6x -geometry 270x480+4+4 "$out/$language.png" 2>/dev/null
  echo "language_shots: $language: $(ls "$dir"/*.png | wc -l) screens in $dir"
done
