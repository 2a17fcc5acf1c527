#!/usr/bin/env bash
# Checks the archives tools/release.sh built (in dist/ or $VEXA_DIST):
#  - each holds exactly what a player needs: the executable for its system, the native raylib, the assets as
#    in the repository, the README and licence, the icon, .desktop file or Info.plist, and nothing else;
#  - the Linux archive, unpacked into an empty folder and run with no .NET on PATH, prints the version and plays
#    the same seeded headless summary as the test build, saving to the XDG data folder of its HOME, and draws
#    the menu and the sample of every script (as the test build draws it) in a window on a virtual screen; its
#    executable put into the macOS bundle in place of the Mac one
#    plays the same (the game's files are then in Contents/Resources);
#  - under Wine (installed with apt-get when missing; skipped, saying so, when it cannot be), the Windows
#    archive prints the version, plays the same summary with its data in the prefix's AppData\Local\Vexa, the
#    store's file byte for byte the Linux one, and in a window on a virtual screen writes non-blank screenshots of
#    the menu and of the scripts' sample (HarfBuzz's Windows library shaping the Devanagari).
set -uo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props | head -1)
dist=${VEXA_DIST:-$root/dist}
work=$(mktemp -d)
trap 'WINEPREFIX="$work/wine" wineserver -k 2>/dev/null; rm -rf "$work"' EXIT
fail() { echo "release: FAILED - $*"; exit 1; }

for rid in linux-x64 win-x64 osx-arm64 osx-x64; do
  archive=$(ls "$dist/vexa-$version-$rid".tar.gz "$dist/vexa-$version-$rid".zip 2>/dev/null | head -1)
  [ -n "$archive" ] || fail "no $rid archive for $version in $dist"
  python3 tools/release_files.py check "$archive" "$rid" "$version" assets || fail "the $rid archive"
done

flags=(--headless --autoplay --seed 7 --frames 3000 --summary)
pick() { grep -oE '"(rounds|passes|fails|score|egg_counter|unhandled_exceptions|scenes_entered)":(\[[^]]*\]|[0-9]+)' <<<"$1" | tr '\n' ' '; }

# The test build: the JIT build the tests run, from the same sources.
dotnet build -c Release src/Vexa.Desktop >"$work/build.log" 2>&1 || { tail -20 "$work/build.log"; fail "the test build"; }
expected=$(pick "$(src/Vexa.Desktop/bin/Release/net10.0/vexa "${flags[@]}" --data-dir "$work/test-data" 2>/dev/null | tail -1)")
grep -q '"rounds":[1-9]' <<<"$expected" || fail "the test build played no round: $expected"
echo "release: test build    $expected"

# Linux: an empty folder, a home of its own, and a PATH on which there is no dotnet.
mkdir -p "$work/linux" "$work/empty" "$work/home" "$work/no-sdk"
tar -xzf "$dist/vexa-$version-linux-x64.tar.gz" -C "$work/linux"
game="$work/linux/vexa-$version-linux-x64/vexa"
bare=(env -i PATH="$work/no-sdk" HOME="$work/home" DOTNET_ROOT=/nonexistent)
"${bare[@]}" /bin/sh -c 'command -v dotnet' >/dev/null && fail "dotnet is on the bare PATH"
printed=$(cd "$work/empty" && "${bare[@]}" "$game" --version) || fail "the Linux archive's --version"
[ "$printed" = "$version" ] || fail "the Linux archive says version '$printed', not $version"
linux=$(pick "$(cd "$work/empty" && "${bare[@]}" "$game" "${flags[@]}" 2>"$work/linux.err" | tail -1)")
echo "release: linux-x64     $linux"
[ "$linux" = "$expected" ] || { cat "$work/linux.err"; fail "the Linux archive does not play as the test build"; }
saved="$work/home/.local/share/Vexa/prefs.json"
[ -f "$saved" ] || fail "the Linux archive saved nothing to $saved"
cmp -s "$saved" "$work/test-data/prefs.json" || fail "the Linux archive's store differs from the test build's"
[ -z "$(ls -A "$work/empty")" ] || fail "the Linux archive wrote into the folder it ran from: $(ls -A "$work/empty")"
echo "release: linux-x64 runs from an empty folder without .NET; version $printed; saves to ~/.local/share/Vexa"

# A window on a virtual screen: the archive's raylib opens it and the menu is drawn.
if command -v xvfb-run >/dev/null 2>&1; then
  (cd "$work/empty" && xvfb-run -a -s "-screen 0 1280x1024x24" /bin/sh -c 'exec env -i PATH="$1" HOME="$2" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$3" --frames 240 --screenshot "$4"' \
    sh "$work/no-sdk" "$work/home" "$game" "$work/linux-menu.png" >"$work/linux-window.log" 2>&1)
  python3 tools/release_files.py picture "$work/linux-menu.png" "linux-x64 in a window" \
    || { tail -20 "$work/linux-window.log"; fail "the Linux archive's window run wrote no picture of the menu"; }
  # Every script's faces, Devanagari shaped through the archive's HarfBuzz: the sample scene draws exactly what the
  # test build draws, and no font is missing.
  (cd "$work/empty" && xvfb-run -a -s "-screen 0 1280x1024x24" /bin/sh -c 'exec env -i PATH="$1" HOME="$2" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$3" --scene DemoScripts --frames 30 --data-dir "$5" --screenshot "$4"' \
    sh "$work/no-sdk" "$work/home" "$game" "$work/linux-scripts.png" "$work/scripts-data" >"$work/linux-scripts.log" 2>&1)
  xvfb-run -a -s "-screen 0 1280x1024x24" src/Vexa.Desktop/bin/Release/net10.0/vexa --scene DemoScripts --frames 30 \
    --data-dir "$work/scripts-test-data" --screenshot "$work/test-scripts.png" >/dev/null 2>&1
  cmp -s "$work/linux-scripts.png" "$work/test-scripts.png" \
    || { tail -20 "$work/linux-scripts.log"; fail "the Linux archive draws the scripts' sample differently from the test build"; }
  ! grep "Fonts - " "$work/scripts-data/vexa.log" || fail "the Linux archive misses a font"
  echo "release: linux-x64 draws every script as the test build does (Devanagari shaped by its own HarfBuzz)"
fi

# The macOS bundle's layout, the Linux executable in its place: the game finds its files in Contents/Resources.
python3 -c 'import sys, zipfile; zipfile.ZipFile(sys.argv[1]).extractall(sys.argv[2])' "$dist/vexa-$version-osx-arm64.zip" "$work/mac"
bundle="$work/mac/vexa-$version-osx-arm64/Vexa.app/Contents"
cp "$game" "$bundle/MacOS/vexa"
chmod +x "$bundle/MacOS/vexa"
mac=$(pick "$(cd "$work/empty" && "${bare[@]}" "$bundle/MacOS/vexa" "${flags[@]}" --data-dir "$work/mac-data" 2>"$work/mac.err" | tail -1)")
[ "$mac" = "$expected" ] || { cat "$work/mac.err"; fail "in the macOS bundle's layout the game does not find its files: $mac"; }
echo "release: the macOS bundle's layout plays the same (the Linux executable in Contents/MacOS)"

# Windows under Wine.
if ! command -v wine >/dev/null 2>&1; then
  echo "release: installing wine"
  { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wine wine64; } >/dev/null 2>&1
fi
if ! command -v wine >/dev/null 2>&1; then
  echo "release: Wine SKIPPED - Debian's wine package cannot be installed here; the Windows archive was not run"
  exit 0
fi
export WINEPREFIX="$work/wine" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml=" DISPLAY=
mkdir -p "$work/win-run"
python3 -c 'import sys, zipfile; zipfile.ZipFile(sys.argv[1]).extractall(sys.argv[2])' "$dist/vexa-$version-win-x64.zip" "$work/win"
exe="$work/win/vexa-$version-win-x64/vexa.exe"
wineboot -i >/dev/null 2>&1 || fail "wineboot could not make a prefix"
printed=$(cd "$work/win-run" && wine "$exe" --version 2>/dev/null | tr -d '\r')
[ "$printed" = "$version" ] || fail "the Windows archive says version '$printed', not $version"
windows=$(pick "$(cd "$work/win-run" && wine "$exe" "${flags[@]}" 2>"$work/wine.err" | tr -d '\r' | tail -1)")
echo "release: win-x64, Wine $windows"
[ "$windows" = "$expected" ] || { tail -20 "$work/wine.err"; fail "the Windows archive does not play as the test build under Wine"; }
data=$(ls -d "$WINEPREFIX"/drive_c/users/*/AppData/Local/Vexa 2>/dev/null | head -1)
[ -n "$data" ] && [ -f "$data/prefs.json" ] || fail "the Windows archive saved nothing under AppData\\Local\\Vexa"
[ -f "$data/prefs.json.bak" ] && [ ! -e "$data/prefs.json.tmp" ] || fail "the Windows save left no backup, or its temporary file"
cmp -s "$data/prefs.json" "$work/test-data/prefs.json" || fail "the Windows archive's store differs from the Linux one"
ls -d "$WINEPREFIX"/drive_c/users/*/.local 2>/dev/null | grep -q . && fail "the Windows archive wrote a Linux-style .local folder"
echo "release: win-x64 under Wine: version $printed; data in ${data#"$WINEPREFIX/"}, the store as on Linux"

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "release: Wine window SKIPPED - no xvfb-run"
  exit 0
fi
# The prefix's server and desktop process were started without a screen; the window run starts them anew on it.
wineserver -k 2>/dev/null; wineserver -w 2>/dev/null
# The store from the headless run is past the last level, so the launch stays in the menu.
(cd "$work/win-run" && xvfb-run -a -s "-screen 0 1280x1024x24" wine "$exe" --frames 240 --screenshot menu.png >"$work/wine-window.log" 2>&1)
python3 tools/release_files.py picture "$work/win-run/menu.png" "win-x64 under Wine in a window" \
  || { tail -20 "$work/wine-window.log"; fail "the Windows archive's window run wrote no picture of the menu"; }
wineserver -k 2>/dev/null; wineserver -w 2>/dev/null
(cd "$work/win-run" && xvfb-run -a -s "-screen 0 1280x1024x24" wine "$exe" --scene DemoScripts --frames 30 --data-dir scripts-data --screenshot scripts.png >"$work/wine-scripts.log" 2>&1)
python3 tools/release_files.py picture "$work/win-run/scripts.png" "win-x64's scripts under Wine in a window" \
  || { tail -20 "$work/wine-scripts.log"; fail "the Windows archive's window run wrote no picture of the scripts"; }
! grep "Fonts - " "$work/win-run/scripts-data/vexa.log" || fail "the Windows archive misses a font"
echo "release: ok"
