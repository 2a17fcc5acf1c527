#!/usr/bin/env python3
"""Synthesise the game's five sound clips into assets/Audio/CVCore/.

Standard library only. Output is 44.1 kHz, 16-bit mono PCM and fully
deterministic: every random source is seeded, nothing depends on time, so
running this twice yields byte-identical files.

    python3 tools/make_sounds.py [output_dir]
"""

import math
import os
import random
import struct
import sys
import wave

SR = 44100
TAU = 2.0 * math.pi

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_OUT = os.path.join(ROOT, "assets", "Audio", "CVCore")

EFFECT_PEAK_DB = -1.0
MUSIC_PEAK_DB = -6.0


# --------------------------------------------------------------------------
# Building blocks
# --------------------------------------------------------------------------

def midi_hz(note):
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


def db_to_gain(db):
    return 10.0 ** (db / 20.0)


def secs(t):
    return int(round(t * SR))


def adsr_gain(i, attack, decay, sustain, hold, release):
    """Gain at sample i of a note held for `hold` samples then released.

    All lengths are in samples. The release starts from whatever level the
    envelope has reached at note-off, so short notes never jump.
    """
    def held(j):
        if j < attack:
            return j / attack if attack else 1.0
        j -= attack
        if j < decay:
            return 1.0 - (1.0 - sustain) * (j / decay)
        return sustain

    if i < hold:
        return held(i)
    r = i - hold
    if r >= release:
        return 0.0
    return held(hold) * (1.0 - r / release)


def tone(freq, hold_s, partials, amp=1.0, attack_s=0.005, decay_s=0.1,
         sustain=0.7, release_s=0.1, vibrato_hz=0.0, vibrato_depth=0.0,
         glide_to=None, glide_s=0.0):
    """Additive tone.

    partials: (frequency ratio, gain, decay time in seconds or None). A
    per-partial exponential decay lets the upper harmonics fade first, which
    reads as a natural, softly filtered timbre.
    """
    hold = secs(hold_s)
    attack, decay, release = secs(attack_s), secs(decay_s), secs(release_s)
    n = hold + release
    out = [0.0] * n
    nyquist = SR / 2.0 * 0.9
    parts = [(r, g, (math.exp(-1.0 / (d * SR)) if d else 1.0))
             for r, g, d in partials if freq * r < nyquist]
    phases = [0.0] * len(parts)
    levels = [1.0] * len(parts)
    glide_n = secs(glide_s)
    for i in range(n):
        f = freq
        if glide_to is not None and glide_n:
            k = min(1.0, i / glide_n)
            f = freq * (glide_to / freq) ** k
        if vibrato_depth:
            f *= 1.0 + vibrato_depth * math.sin(TAU * vibrato_hz * i / SR)
        env = adsr_gain(i, attack, decay, sustain, hold, release)
        s = 0.0
        for p, (ratio, gain, dec) in enumerate(parts):
            phases[p] += TAU * f * ratio / SR
            s += gain * levels[p] * math.sin(phases[p])
            levels[p] *= dec
        out[i] = amp * env * s
    return out


def noise_burst(rng, length_s, decay_s, lp_hz=None, hp_hz=None, amp=1.0,
                attack_s=0.001):
    """Exponentially decaying noise, optionally band-limited by one-pole filters."""
    n = secs(length_s)
    a_lp = one_pole_coeff(lp_hz) if lp_hz else None
    a_hp = one_pole_coeff(hp_hz) if hp_hz else None
    lp = hp_state = 0.0
    attack = max(1, secs(attack_s))
    dec = math.exp(-1.0 / (decay_s * SR))
    level = 1.0
    out = [0.0] * n
    for i in range(n):
        x = rng.random() * 2.0 - 1.0
        if a_lp is not None:
            lp += a_lp * (x - lp)
            x = lp
        if a_hp is not None:
            hp_state += a_hp * (x - hp_state)
            x = x - hp_state
        g = min(1.0, i / attack) * level
        level *= dec
        out[i] = amp * g * x
    return out


def kick(amp=1.0):
    """Soft kick: a sine falling from 110 Hz to 48 Hz."""
    n = secs(0.28)
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        t = i / SR
        f = 48.0 + 62.0 * math.exp(-t / 0.035)
        phase += TAU * f / SR
        env = math.exp(-t / 0.09) * min(1.0, i / secs(0.002))
        out[i] = amp * env * math.sin(phase)
    return out


def one_pole_coeff(cutoff_hz):
    return 1.0 - math.exp(-TAU * cutoff_hz / SR)


def lowpass(buf, cutoff_hz, circular=False):
    """One-pole low-pass. Circular mode primes the filter with one pass over
    the buffer so its state at the start equals its state at the end; a loop
    filtered this way has no seam."""
    a = one_pole_coeff(cutoff_hz)
    y = 0.0
    if circular:
        for x in buf:
            y += a * (x - y)
    out = [0.0] * len(buf)
    for i, x in enumerate(buf):
        y += a * (x - y)
        out[i] = y
    return out


def dc_block(buf, cutoff_hz=20.0):
    lp = lowpass(buf, cutoff_hz)
    return [x - l for x, l in zip(buf, lp)]


def mix_into(dst, src, start, circular=False):
    n = len(dst)
    if circular:
        for i, s in enumerate(src):
            dst[(start + i) % n] += s
    else:
        end = min(n, start + len(src))
        for i in range(max(0, start), end):
            dst[i] += src[i - start]


def fade_edges(buf, fade_in_s=0.002, fade_out_s=0.015):
    n = len(buf)
    fi, fo = secs(fade_in_s), secs(fade_out_s)
    for i in range(min(fi, n)):
        buf[i] *= i / fi
    for i in range(min(fo, n)):
        buf[n - 1 - i] *= i / fo
    return buf


def remove_mean(buf):
    m = sum(buf) / len(buf)
    return [x - m for x in buf]


def normalise(buf, peak_db):
    peak = max(abs(x) for x in buf)
    g = db_to_gain(peak_db) / peak if peak > 0 else 0.0
    return [x * g for x in buf]


def write_wav(path, buf):
    frames = bytearray()
    for x in buf:
        v = int(round(x * 32767.0))
        frames += struct.pack("<h", max(-32768, min(32767, v)))
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(bytes(frames))


def finish_effect(buf):
    """DC-free, click-free at both edges, peak at EFFECT_PEAK_DB."""
    buf = dc_block(buf)
    buf = fade_edges(buf)
    return normalise(buf, EFFECT_PEAK_DB)


# --------------------------------------------------------------------------
# Timbres
# --------------------------------------------------------------------------

# Marimba/bell-ish: bright start, upper partials die away quickly.
BELL = [(1.0, 1.0, 0.9), (2.0, 0.35, 0.25), (3.0, 0.12, 0.12),
        (4.01, 0.08, 0.07)]
# Soft, flute-like: near-sine with a whisper of odd harmonics.
SOFT = [(1.0, 1.0, None), (2.0, 0.12, 0.4), (3.0, 0.08, 0.3)]
# Pluck for off-beat chords.
PLUCK = [(1.0, 1.0, 0.35), (2.0, 0.5, 0.12), (3.0, 0.25, 0.06),
         (4.0, 0.12, 0.04)]
# Round bass with a second harmonic so it carries on small speakers.
BASS = [(1.0, 1.0, 0.8), (2.0, 0.45, 0.3), (3.0, 0.15, 0.12)]
# Warm pad layer: two slightly detuned fundamentals for gentle movement.
PAD = [(1.0, 0.6, None), (1.003, 0.5, None), (2.0, 0.08, None)]


# --------------------------------------------------------------------------
# The five clips
# --------------------------------------------------------------------------

def make_click():
    """Short, crisp UI tick: a high blip over a tiny noise transient."""
    rng = random.Random(1001)
    total = [0.0] * secs(0.07)
    body = tone(1500.0, 0.004, [(1.0, 1.0, 0.012), (2.0, 0.3, 0.006)],
                attack_s=0.0008, decay_s=0.02, sustain=0.0, release_s=0.03,
                glide_to=1100.0, glide_s=0.02)
    low = tone(620.0, 0.004, [(1.0, 1.0, 0.02)], amp=0.5, attack_s=0.001,
               decay_s=0.03, sustain=0.0, release_s=0.03)
    tick = noise_burst(rng, 0.015, 0.003, lp_hz=7000.0, hp_hz=1500.0,
                       amp=0.35)
    mix_into(total, body, 0)
    mix_into(total, low, 0)
    mix_into(total, tick, 0)
    return finish_effect(total)


def make_game_sound():
    """The egg send: a soft rising 'bloop' with a little sparkle on top."""
    total = [0.0] * secs(0.22)
    pop = tone(420.0, 0.02, [(1.0, 1.0, 0.09), (2.0, 0.2, 0.04),
                             (3.0, 0.05, 0.02)],
               attack_s=0.002, decay_s=0.09, sustain=0.0, release_s=0.06,
               glide_to=880.0, glide_s=0.05)
    sparkle = tone(1760.0, 0.01, [(1.0, 1.0, 0.04)], amp=0.15,
                   attack_s=0.003, decay_s=0.05, sustain=0.0,
                   release_s=0.05)
    mix_into(total, pop, 0)
    mix_into(total, sparkle, secs(0.025))
    total = lowpass(total, 6000.0)
    return finish_effect(total)


def make_fail():
    """Gentle descending 'aww': G4 E4 C4, then a sagging, wobbly B3."""
    total = [0.0] * secs(1.35)
    notes = [(0.00, 67, 0.16), (0.22, 64, 0.16), (0.44, 60, 0.16)]
    for start, note, hold in notes:
        t = tone(midi_hz(note), hold, SOFT, amp=0.8, attack_s=0.012,
                 decay_s=0.08, sustain=0.75, release_s=0.12)
        mix_into(total, t, secs(start))
    last = tone(midi_hz(59), 0.45, SOFT, amp=0.85, attack_s=0.015,
                decay_s=0.15, sustain=0.7, release_s=0.22,
                vibrato_hz=5.0, vibrato_depth=0.006,
                glide_to=midi_hz(58.4), glide_s=0.6)
    mix_into(total, last, secs(0.66))
    # A soft low bed under the phrase keeps it warm rather than thin.
    bed = tone(midi_hz(48), 0.7, [(1.0, 1.0, None), (2.0, 0.2, 0.3)],
               amp=0.25, attack_s=0.05, decay_s=0.2, sustain=0.8,
               release_s=0.4)
    mix_into(total, bed, secs(0.1))
    total = lowpass(total, 5000.0)
    return finish_effect(total)


def make_pass():
    """Bright rising arpeggio C5 E5 G5 C6 E6, landing on a shimmering chord."""
    total = [0.0] * secs(1.55)
    arp = [72, 76, 79, 84, 88]
    step = 0.085
    for k, note in enumerate(arp):
        t = tone(midi_hz(note), 0.06, BELL, amp=0.7, attack_s=0.003,
                 decay_s=0.12, sustain=0.45, release_s=0.5)
        mix_into(total, t, secs(k * step))
    chord_at = secs(len(arp) * step + 0.02)
    for note, amp in [(72, 0.35), (76, 0.3), (79, 0.3), (84, 0.35)]:
        t = tone(midi_hz(note), 0.35, BELL + [(1.004, 0.4, None)], amp=amp,
                 attack_s=0.006, decay_s=0.3, sustain=0.5, release_s=0.55,
                 vibrato_hz=6.0, vibrato_depth=0.002)
        mix_into(total, t, chord_at)
    # High twinkles over the chord.
    for k, note in enumerate([96, 100, 103]):
        t = tone(midi_hz(note), 0.02, [(1.0, 1.0, 0.15)], amp=0.12,
                 attack_s=0.002, decay_s=0.1, sustain=0.0, release_s=0.15)
        mix_into(total, t, chord_at + secs(0.06 + 0.07 * k))
    total = lowpass(total, 9000.0)
    return finish_effect(total)


# Music: 8 bars of 4/4 at 100 BPM = 19.2 s, every grid point a whole sample.
BPM = 100
BEAT = SR * 60 // BPM          # 26460 samples
EIGHTH = BEAT // 2             # 13230 samples
BAR = BEAT * 4
BARS = 8

# I vi IV V | I vi ii V: the closing V leads straight back into bar 1.
CHORDS = [
    (48, [60, 64, 67]),  # C
    (45, [57, 60, 64]),  # Am
    (41, [57, 60, 65]),  # F
    (43, [55, 59, 62]),  # G
    (48, [60, 64, 67]),  # C
    (45, [57, 60, 64]),  # Am
    (50, [57, 62, 65]),  # Dm
    (43, [55, 59, 62]),  # G
]

# (bar, start in eighths, length in eighths, midi note)
MELODY = [
    (0, 0, 2, 76), (0, 2, 2, 79), (0, 4, 1, 76), (0, 5, 1, 74), (0, 6, 2, 72),
    (1, 0, 1, 72), (1, 1, 1, 76), (1, 2, 3, 81), (1, 5, 1, 79), (1, 6, 2, 76),
    (2, 0, 2, 77), (2, 2, 2, 81), (2, 4, 1, 79), (2, 5, 1, 77), (2, 6, 2, 76),
    (3, 0, 3, 74), (3, 3, 1, 76), (3, 4, 2, 74), (3, 6, 2, 71),
    (4, 0, 2, 76), (4, 2, 2, 79), (4, 4, 2, 84), (4, 6, 1, 83), (4, 7, 1, 81),
    (5, 0, 2, 79), (5, 2, 2, 76), (5, 4, 2, 81), (5, 6, 2, 79),
    (6, 0, 2, 77), (6, 2, 1, 76), (6, 3, 1, 74), (6, 4, 2, 77), (6, 6, 2, 81),
    (7, 0, 3, 79), (7, 3, 1, 77), (7, 4, 2, 74), (7, 6, 1, 71), (7, 7, 1, 74),
]


def echo(buf, delay, gain, taps):
    """Circular multi-tap echo, so repeats of the last bar land in the first."""
    n = len(buf)
    out = list(buf)
    g = 1.0
    for k in range(1, taps + 1):
        g *= gain
        d = (delay * k) % n
        for i in range(n):
            out[i] += g * buf[i - d]
    return out


def make_music():
    """Cheerful looping tune. Everything is laid on a circular buffer whose
    length is exactly eight bars: tails ringing past the end wrap into the
    start, so the last sample flows into the first with no seam."""
    rng = random.Random(2024)
    n = BAR * BARS
    lead = [0.0] * n
    band = [0.0] * n

    for bar, start, length, note in MELODY:
        t = tone(midi_hz(note), length * EIGHTH / SR - 0.03, BELL, amp=0.32,
                 attack_s=0.004, decay_s=0.18, sustain=0.45, release_s=0.25,
                 vibrato_hz=5.5, vibrato_depth=0.0015)
        mix_into(lead, t, bar * BAR + start * EIGHTH, circular=True)

    for bar, (root, triad) in enumerate(CHORDS):
        base = bar * BAR
        # Bass: root, push on the 'and' of 2, fifth, octave pickup.
        for start, length, note in [(0, 2, root), (3, 1, root),
                                    (4, 2, root + 7), (6, 2, root + 12)]:
            t = tone(midi_hz(note), length * EIGHTH / SR - 0.04, BASS,
                     amp=0.42, attack_s=0.006, decay_s=0.2, sustain=0.6,
                     release_s=0.08)
            mix_into(band, t, base + start * EIGHTH, circular=True)
        # Off-beat chord plucks give the light, bouncy feel.
        for e in (1, 3, 5, 7):
            for k, note in enumerate(triad):
                t = tone(midi_hz(note), 0.05, PLUCK, amp=0.11,
                         attack_s=0.003, decay_s=0.12, sustain=0.2,
                         release_s=0.12)
                # A few ms of strum so the chord isn't a single hard edge.
                mix_into(band, t, base + e * EIGHTH + secs(0.004 * k),
                         circular=True)
        # Quiet pad holds the harmony for the whole bar.
        for note in triad:
            t = tone(midi_hz(note), BAR / SR - 0.25, PAD, amp=0.05,
                     attack_s=0.25, decay_s=0.3, sustain=0.8,
                     release_s=0.5)
            mix_into(band, t, base, circular=True)
        # Drums: soft kick on 1 and 3, brush on 2 and 4, hats on eighths.
        for beat in (0, 2):
            mix_into(band, kick(amp=0.5), base + beat * BEAT, circular=True)
        for beat in (1, 3):
            brush = noise_burst(rng, 0.2, 0.055, lp_hz=4500.0, hp_hz=700.0,
                                amp=0.32, attack_s=0.003)
            mix_into(band, brush, base + beat * BEAT, circular=True)
        for e in range(8):
            amp = 0.10 if e % 2 else 0.06
            hat = noise_burst(rng, 0.06, 0.012, lp_hz=11000.0, hp_hz=6000.0,
                              amp=amp)
            mix_into(band, hat, base + e * EIGHTH, circular=True)

    # Dotted-eighth echo on the lead gives it space without a reverb.
    lead = echo(lead, EIGHTH * 3, 0.28, 3)
    mix = [a + b for a, b in zip(lead, band)]
    mix = lowpass(mix, 10000.0, circular=True)
    mix = remove_mean(mix)
    return normalise(mix, MUSIC_PEAK_DB)


CLIPS = [
    ("CVForwardSound", make_click),
    ("CVGameSound", make_game_sound),
    ("CVFailSound", make_fail),
    ("CVPassSound", make_pass),
    ("CVBackgroundMusic", make_music),
]


def main(argv):
    out_dir = argv[1] if len(argv) > 1 else DEFAULT_OUT
    os.makedirs(out_dir, exist_ok=True)
    for name, make in CLIPS:
        buf = make()
        path = os.path.join(out_dir, name + ".wav")
        write_wav(path, buf)
        peak = max(abs(x) for x in buf)
        print("%-20s %6.3f s  peak %5.1f dBFS" %
              (name + ".wav", len(buf) / SR, 20 * math.log10(peak)))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
