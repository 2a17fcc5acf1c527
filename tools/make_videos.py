#!/usr/bin/env python3
"""Makes the video clips under assets/Videos/CVApp/ by recording the game itself.

Each clip is a run of the game in a real window (on a virtual screen), stopped at a series of frame counts
with --screenshot; the pictures are put together into a small animated GIF. The moments come from the
game's own seeded autoplay: the tutorial shows the first taps of a round, the pass clips the first, second
and third level passed, the fail clips a round lost by a careless player.

Needs: the .NET SDK, Xvfb and ImageMagick (`apt-get install xvfb imagemagick`). Run from the project's root:
    python3 tools/make_videos.py
"""
import json
import os
import shutil
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "assets", "Videos", "CVApp")
PROJECT = os.path.join(ROOT, "src", "Vexa.Desktop")
FPS = 60
SIZE = "216x384"


def build():
    subprocess.run(["dotnet", "build", "-c", "Release", PROJECT], check=True, stdout=subprocess.DEVNULL)
    for folder in sorted(os.listdir(os.path.join(PROJECT, "bin", "Release"))):
        dll = os.path.join(PROJECT, "bin", "Release", folder, "vexa.dll")
        if os.path.exists(dll):
            return dll
    sys.exit("make_videos: no vexa.dll after the build")


def run(dll, flags, frames, extra=(), env=None):
    data = tempfile.mkdtemp(prefix="vexa-clip-")
    # The clips show the game, not the house ads around it.
    with open(os.path.join(data, "remote-config.json"), "w", encoding="utf-8") as values:
        json.dump({"ads_available": "off"}, values)
    try:
        done = subprocess.run(["dotnet", dll, *flags, "--frames", str(frames), "--data-dir", data, "--summary", *extra],
                              check=True, capture_output=True, text=True, env=env, timeout=120)
        return json.loads(done.stdout.strip().splitlines()[-1])
    finally:
        shutil.rmtree(data, ignore_errors=True)


def first_frame(dll, flags, key, count, hi=6000):
    """The first frame count at which the summary's key reaches count (headless, so it is quick)."""
    lo = 1
    if run(dll, ["--headless", *flags], hi)[key] < count:
        sys.exit(f"make_videos: {key} never reached {count} with {flags}")
    while lo < hi:
        mid = (lo + hi) // 2
        if run(dll, ["--headless", *flags], mid)[key] >= count:
            hi = mid
        else:
            lo = mid + 1
    return lo


def record(dll, name, flags, frames, display):
    env = dict(os.environ, DISPLAY=display, VEXA_Audio__Enabled="false")
    work = tempfile.mkdtemp(prefix="vexa-shots-")
    try:
        shots = []
        for i, n in enumerate(frames):
            shot = os.path.join(work, f"{i:03d}.png")
            run(dll, flags, n, ["--screenshot", shot], env)
            shots.append(shot)
        step = frames[1] - frames[0] if len(frames) > 1 else 6
        delay = max(2, round(step * 100 / FPS))
        target = os.path.join(OUT, name + ".gif")
        subprocess.run(["convert", "-delay", str(delay), "-loop", "0", *shots, "-resize", SIZE,
                        "-colors", "64", "-layers", "Optimize", target], check=True)
        print(f"make_videos: {name}.gif  {len(frames)} frames  {os.path.getsize(target) // 1024} KB")
    finally:
        shutil.rmtree(work, ignore_errors=True)


def main():
    for tool in ("Xvfb", "convert"):
        if shutil.which(tool) is None:
            sys.exit(f"make_videos: {tool} is missing (apt-get install xvfb imagemagick)")
    os.makedirs(OUT, exist_ok=True)
    dll = build()
    display = ":97"
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        careful = ["--autoplay", "--autoplay-skill", "1", "--seed", "1"]
        start = first_frame(dll, careful, "rounds", 1)
        record(dll, "ATutVid", careful, list(range(start + 20, start + 20 + 16 * 12, 12)), display)
        for k in (1, 2, 3):
            passed = first_frame(dll, careful, "passes", k)
            record(dll, f"PassVid{k}", careful, list(range(passed - 30, passed + 150, 15)), display)
        for k in (1, 2, 3):
            careless = ["--autoplay", "--autoplay-skill", "0", "--seed", str(10 + k)]
            failed = first_frame(dll, careless, "fails", 1)
            record(dll, f"FailVid{k}", careless, list(range(failed - 30, failed + 120, 15)), display)
    finally:
        xvfb.terminate()


if __name__ == "__main__":
    main()
