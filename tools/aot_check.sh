#!/usr/bin/env bash
# The release build (Native AOT) must publish without warnings and play exactly as the JIT build: the same
# seeded headless autoplay gives the same rounds, passes, fails, score and egg counter, and its recording
# replays in the JIT build with every state digest equal.
# Installs clang and the zlib headers when missing; says so and skips when they cannot be had.
set -uo pipefail
cd "$(dirname "$0")/.."

need=()
command -v clang >/dev/null 2>&1 || need+=(clang)
[ -e /usr/include/zlib.h ] || need+=(zlib1g-dev)
if [ ${#need[@]} -gt 0 ]; then
  echo "aot: installing ${need[*]}"
  if ! { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}"; } >/dev/null 2>&1; then
    echo "aot: SKIPPED - the ahead-of-time toolchain (${need[*]}) cannot be installed here"
    exit 0
  fi
fi

case "$(uname -m)" in aarch64|arm64) rid=linux-arm64 ;; *) rid=linux-x64 ;; esac
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
if ! dotnet publish -c Release -r "$rid" -p:PublishAot=true src/Vexa.Desktop -o "$out/aot" >"$out/publish.log" 2>&1; then
  tail -30 "$out/publish.log"
  echo "aot: FAILED - the release publish did not build"
  exit 1
fi
if grep -E ": (warning|error) " "$out/publish.log" | grep -v " 0 Warning" >"$out/warnings"; then
  sort -u "$out/warnings" | head -20
  echo "aot: FAILED - the release publish has warnings"
  exit 1
fi
dotnet build -c Release src/Vexa.Desktop >"$out/build.log" 2>&1 || { tail -20 "$out/build.log"; echo "aot: FAILED - JIT build"; exit 1; }

flags=(--headless --autoplay --seed 7 --frames 3000 --summary)
aot=$("$out/aot/vexa" "${flags[@]}" --data-dir "$out/d-aot" --record "$out/aot.vexarec" 2>/dev/null | tail -1)
jit=$(src/Vexa.Desktop/bin/Release/net10.0/vexa "${flags[@]}" --data-dir "$out/d-jit" 2>/dev/null | tail -1)
pick() { grep -oE '"(rounds|passes|fails|score|egg_counter|unhandled_exceptions|scenes_entered)":(\[[^]]*\]|[0-9]+)' <<<"$1" | tr '\n' ' '; }
a=$(pick "$aot"); j=$(pick "$jit")
echo "aot: jit $j"
echo "aot: aot $a"
if [ -z "$a" ] || [ "$a" != "$j" ] || ! grep -q '"rounds":[1-9]' <<<"$a"; then
  echo "aot: FAILED - the release build does not play as the JIT build"
  exit 1
fi
replay=$(src/Vexa.Desktop/bin/Release/net10.0/vexa --headless --replay "$out/aot.vexarec" --summary 2>"$out/replay.err" | tail -1)
if ! grep -q '"replay_matches":true' <<<"$replay"; then
  cat "$out/replay.err"
  echo "aot: FAILED - the release build's recording does not replay in the JIT build"
  exit 1
fi

# Plane's flights lean on the runtime's vector maths (Vector3.Lerp, Vector3.Transform by a matrix,
# Matrix4x4.Invert, MathF.Atan2), whose last bits follow the instructions the code runs on: the JIT uses the
# machine's AVX2 and FMA, the release build the x86-64 baseline, and the two builds' flights part after a
# minute. On the same instructions (AVX2 off in the JIT) the release build's recording must replay exactly.
isa=()
[ "$rid" = linux-x64 ] && isa=(env DOTNET_EnableAVX2=0)
"$out/aot/vexa" --headless --mode Plane --autoplay --seed 1 --frames 20000 --data-dir "$out/p-aot" --record "$out/plane.vexarec" >/dev/null 2>&1
plane=$("${isa[@]}" src/Vexa.Desktop/bin/Release/net10.0/vexa --headless --replay "$out/plane.vexarec" --summary 2>"$out/plane.err" | tail -1)
if ! grep -q '"replay_matches":true' <<<"$plane" || ! grep -q '"rounds":[1-9]' <<<"$plane"; then
  cat "$out/plane.err"
  echo "aot: FAILED - the release build's Plane flights do not replay in the JIT build on the same instructions"
  exit 1
fi
echo "aot: plane $(grep -oE '"(rounds|replay_digests_checked)":[0-9]+' <<<"$plane" | tr '\n' ' ')"
echo "aot: ok - no warnings, same seeded summary, the release build's recordings replay in the JIT build"
