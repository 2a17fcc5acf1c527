#!/usr/bin/env python3
"""Report and sanity-check the generated clips in assets/Audio/CVCore/.

Prints duration, peak, RMS and DC per clip, checks the effect edges fade to
silence and that the music loop joins without a jump. Exits non-zero on a
problem.

    python3 tools/check_sounds.py [clip_dir]
"""

import math
import os
import struct
import sys
import wave

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_DIR = os.path.join(ROOT, "assets", "Audio", "CVCore")

# name: (min seconds, max seconds, expected peak dBFS, loops)
EXPECTED = {
    "CVForwardSound": (0.03, 0.15, -1.0, False),
    "CVGameSound": (0.08, 0.40, -1.0, False),
    "CVFailSound": (1.0, 1.5, -1.0, False),
    "CVPassSound": (1.2, 1.8, -1.0, False),
    "CVBackgroundMusic": (16.0, 24.0, -6.0, True),
}


def read(path):
    with wave.open(path, "rb") as w:
        assert w.getnchannels() == 1, "mono expected"
        assert w.getsampwidth() == 2, "16-bit expected"
        assert w.getframerate() == 44100, "44.1 kHz expected"
        raw = w.readframes(w.getnframes())
    return [v / 32768.0 for v in struct.unpack("<%dh" % (len(raw) // 2), raw)]


def db(x):
    return 20.0 * math.log10(x) if x > 0 else float("-inf")


def seam_ratio(x):
    """How much the loop joint stands out from the rest of the track.

    Uses the second difference (a step or kink shows up as a spike there) at
    the joint compared with the 99.9th percentile over the whole loop."""
    n = len(x)
    d2 = [abs(x[(i + 1) % n] - 2 * x[i] + x[i - 1]) for i in range(n)]
    joint = max(d2[-2:] + d2[:2])
    typical = sorted(d2)[int(n * 0.999)]
    return joint / typical if typical else 0.0


def main(argv):
    clip_dir = argv[1] if len(argv) > 1 else DEFAULT_DIR
    problems = []
    for name, (lo, hi, peak_db, loops) in EXPECTED.items():
        path = os.path.join(clip_dir, name + ".wav")
        if not os.path.exists(path):
            problems.append("%s missing" % name)
            continue
        x = read(path)
        dur = len(x) / 44100.0
        peak = max(abs(v) for v in x)
        rms = math.sqrt(sum(v * v for v in x) / len(x))
        dc = sum(x) / len(x)
        clipped = sum(1 for v in x if abs(v) >= 32767 / 32768.0)
        line = "%-18s %7.3f s  peak %6.2f dBFS  rms %6.1f dBFS  dc %+.5f  %7d bytes" % (
            name, dur, db(peak), db(rms), dc, os.path.getsize(path))
        if loops:
            r = seam_ratio(x)
            line += "  seam %.2f (first %+.4f, last %+.4f)" % (r, x[0], x[-1])
            if r > 1.0:
                problems.append("%s: loop joint stands out (%.2f)" % (name, r))
        else:
            if abs(x[0]) > 1e-3 or abs(x[-1]) > 1e-3:
                problems.append("%s: edges not silent" % name)
        print(line)
        if not lo <= dur <= hi:
            problems.append("%s: duration %.3f s outside %.1f-%.1f" % (name, dur, lo, hi))
        if abs(db(peak) - peak_db) > 0.3:
            problems.append("%s: peak %.2f dBFS, want %.1f" % (name, db(peak), peak_db))
        if clipped:
            problems.append("%s: %d clipped samples" % (name, clipped))
        if abs(dc) > 1e-3:
            problems.append("%s: DC offset %.5f" % (name, dc))
    for p in problems:
        print("PROBLEM:", p)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
