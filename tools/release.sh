#!/usr/bin/env bash
# Builds the release archives for players into dist/ (or $VEXA_DIST), for the version in Directory.Build.props:
#   vexa-<version>-linux-x64.tar.gz   Native AOT executable, assets, a .desktop file and icon
#   vexa-<version>-win-x64.zip        one self-contained executable with the game's icon, beside raylib.dll
#   vexa-<version>-osx-arm64.zip      Vexa.app (unsigned), Info.plist and icon
#   vexa-<version>-osx-x64.zip        the same for Intel Macs
# each with the players' README (the README's "For players" section) and the licence.
# Usage: tools/release.sh [RID...]   (all four by default)
# The targets are published at the same time, each from its own copy of the sources, so no two builds share
# an obj/ folder. Fails on a build warning. Linux's Native AOT needs clang and the zlib headers (installed with
# apt-get when missing); Native AOT cannot compile for another system, hence the single-file builds.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props | head -1)
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-+][0-9A-Za-z.-]+)?$ ]]; then
  echo "release: no version in Directory.Build.props (found '$version')" >&2
  exit 1
fi
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${targets[@]}"; do
  case "$rid" in linux-x64|linux-arm64|win-x64|osx-arm64|osx-x64) ;; *) echo "release: unknown target $rid" >&2; exit 2 ;; esac
done
dist=${VEXA_DIST:-$root/dist}
mkdir -p "$dist"

if printf '%s\n' "${targets[@]}" | grep -q '^linux'; then
  need=()
  command -v clang >/dev/null 2>&1 || need+=(clang)
  [ -e /usr/include/zlib.h ] || need+=(zlib1g-dev)
  if [ ${#need[@]} -gt 0 ]; then
    echo "release: installing ${need[*]}"
    if ! { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}"; } >/dev/null 2>&1; then
      echo "release: FAILED - the Linux build needs ${need[*]} (Native AOT), which cannot be installed here" >&2
      exit 1
    fi
  fi
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

start=$(date +%s)
pids=()
for rid in "${targets[@]}"; do
  # A copy of what the build reads, without anyone's bin/ and obj/.
  mkdir -p "$work/$rid/src"
  tar -C "$root" --exclude=bin --exclude=obj -cf - src assets packaging Directory.Build.props Directory.Packages.props \
    global.json .editorconfig BannedSymbols.txt | tar -C "$work/$rid/src" -xf -
  flags=(-c Release -r "$rid" -p:VexaRelease=true -nodeReuse:false)
  [[ "$rid" == linux-* ]] && flags+=(-p:PublishAot=true)
  (cd "$work/$rid/src" && dotnet publish src/Vexa.Desktop "${flags[@]}" -o "$work/$rid/publish" >"$work/$rid.log" 2>&1) &
  pids+=($!)
done

failed=0
for i in "${!targets[@]}"; do
  rid=${targets[$i]}
  if ! wait "${pids[$i]}"; then
    tail -30 "$work/$rid.log"
    echo "release: FAILED - the $rid build did not publish" >&2
    failed=1
  elif grep -E ": warning [A-Z]+[0-9]+" "$work/$rid.log" | sort -u | head -20 | grep .; then
    echo "release: FAILED - the $rid build has warnings" >&2
    failed=1
  fi
done
[ $failed -eq 0 ] || exit 1
built=$(date +%s)

# The players' README: the README's "For players" section, up to the next section.
awk '/^## For players/ { on = 1; print "# Vexa. " version; next } on && /^## / { exit } on' version="$version" README.md \
  | sed -e "s/ (\`<version>\`, such as [0-9.]*)//" -e "s/<version>/$version/g" >"$work/README.txt"

for rid in "${targets[@]}"; do
  name="vexa-$version-$rid"
  stage="$work/$rid/stage/$name"
  publish="$work/$rid/publish"
  mkdir -p "$stage"
  # Read by all, written by the owner, whatever the packages' files carried.
  chmod -R u=rwX,go=rX "$publish"
  cp "$work/README.txt" "$stage/README.txt"
  cp LICENSE "$stage/LICENSE.txt"
  case "$rid" in
    linux-*)
      cp -r "$publish"/. "$stage/"
      cp packaging/linux/vexa.desktop "$stage/vexa.desktop"
      cp packaging/icons/vexa.png "$stage/vexa.png"
      rm -f "$dist/$name.tar.gz"
      tar -C "$work/$rid/stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime=@1577836800 -cf - "$name" \
        | gzip -9n >"$dist/$name.tar.gz"
      ;;
    win-*)
      cp -r "$publish"/. "$stage/"
      rm -f "$dist/$name.zip"
      python3 tools/release_files.py zip "$dist/$name.zip" "$stage"
      ;;
    osx-*)
      app="$stage/Vexa.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      mv "$publish/vexa" "$publish/libraylib.dylib" "$publish/libHarfBuzzSharp.dylib" "$app/MacOS/"
      cp -r "$publish"/. "$app/Resources/"
      cp packaging/icons/vexa.icns "$app/Resources/vexa.icns"
      # The bundle may open on the oldest macOS that both the runtime and raylib's library were built for.
      minimum=$(python3 tools/release_files.py macos-minimum "$app/MacOS/vexa" "$app/MacOS/libraylib.dylib" "$app/MacOS/libHarfBuzzSharp.dylib")
      sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_SYSTEM@/$minimum/g" packaging/macos/Info.plist >"$app/Info.plist"
      rm -f "$dist/$name.zip"
      python3 tools/release_files.py zip "$dist/$name.zip" "$stage"
      ;;
  esac
done

echo "release: $version built in $((built - start)) s (${#targets[@]} targets at once), packed in $(($(date +%s) - built)) s"
for rid in "${targets[@]}"; do
  ls -l "$dist"/vexa-"$version"-"$rid".* | awk '{ printf "release: %-36s %6.1f MB\n", $NF, $5 / 1e6 }' | sed "s|$dist/||"
done
