#!/usr/bin/env python3
"""Checks a recording of an autoplayed run (mono 16-bit WAV) for the game's sound of play.

The game's sounds are synthesised, so each leaves a known mark:
  - the level music: its bass notes (A2 110 Hz, C3 131 Hz, F2 87 Hz, G2 98 Hz) sound for most of the run;
  - the water rush: noise, so steady energy between 2 and 5 kHz, where the music's notes have next to none;
  - the win sting: its ringing top C (C6, 1047 Hz), which no music note reaches, in one burst.
Usage: check_sound.py REC.wav [--verbose]; exits 1, saying what is missing, when a mark is absent.
"""
import math
import struct
import sys
import wave

WINDOW = 0.1  # seconds


def read(path):
    with wave.open(path, "rb") as w:
        if w.getsampwidth() != 2:
            sys.exit(f"FAIL: {path} is not 16-bit")
        rate, channels = w.getframerate(), w.getnchannels()
        data = w.readframes(w.getnframes())
    samples = struct.unpack(f"<{len(data) // 2}h", data)
    if channels > 1:
        samples = [sum(samples[i:i + channels]) / channels for i in range(0, len(samples), channels)]
    return rate, [s / 32768.0 for s in samples]


def goertzel(xs, rate, freq):
    """Amplitude of the frequency in the window (about the sine's peak for a steady tone)."""
    k = 2.0 * math.cos(2.0 * math.pi * freq / rate)
    s1 = s2 = 0.0
    for x in xs:
        s1, s2 = x + k * s1 - s2, s1
    power = s1 * s1 + s2 * s2 - k * s1 * s2
    return 2.0 * math.sqrt(max(power, 0.0)) / len(xs)


def band(xs, rate, low, high):
    """The samples through a band-pass (a high-pass and a low-pass biquad, Q 0.7)."""
    def biquad(xs, b0, b1, b2, a1, a2):
        out, x1, x2, y1, y2 = [], 0.0, 0.0, 0.0, 0.0
        for x in xs:
            y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
            x2, x1, y2, y1 = x1, x, y1, y
            out.append(y)
        return out

    def coefficients(freq, high_pass):
        w = 2.0 * math.pi * freq / rate
        alpha, c = math.sin(w) / (2.0 * 0.7071), math.cos(w)
        a0 = 1.0 + alpha
        if high_pass:
            b = ((1.0 + c) / 2.0, -(1.0 + c), (1.0 + c) / 2.0)
        else:
            b = ((1.0 - c) / 2.0, 1.0 - c, (1.0 - c) / 2.0)
        return (b[0] / a0, b[1] / a0, b[2] / a0, -2.0 * c / a0, (1.0 - alpha) / a0)

    return biquad(biquad(xs, *coefficients(low, True)), *coefficients(high, False))


def rms(xs):
    return math.sqrt(sum(x * x for x in xs) / len(xs)) if xs else 0.0


def main():
    path = sys.argv[1]
    verbose = "--verbose" in sys.argv
    rate, xs = read(path)
    n = int(WINDOW * rate)
    windows = [xs[i:i + n] for i in range(0, len(xs) - n + 1, n)]
    hiss_band = band(xs, rate, 2000.0, 5000.0)
    if len(windows) < 20:
        sys.exit(f"FAIL: the recording is {len(xs) / rate:.1f} s long; the run made no sound worth checking")
    rows = []
    for i, w in enumerate(windows):
        bass = max(goertzel(w, rate, f) for f in (87.31, 98.0, 110.0, 130.81))
        rows.append((bass, rms(hiss_band[i * n:(i + 1) * n]), rms(w), goertzel(w, rate, 1046.5)))
    if verbose:
        for i, (bass, hiss, level, c6) in enumerate(rows):
            print(f"{i * WINDOW:5.1f}s bass {bass:.4f} hiss {hiss:.4f} level {level:.4f} C6 {c6:.4f}")

    problems = []
    with_bass = sum(1 for r in rows if r[0] > 0.004) / len(rows)
    if with_bass < 0.5:
        problems.append(f"the level music: its bass sounds in {with_bass:.0%} of the run, expected most of it")
    # Music alone leaves about 0.0015 in the band; splashes and stings only now and then.
    hissing = sum(1 for r in rows if r[1] > 0.006) / len(rows)
    if hissing < 0.6:
        problems.append(f"the water rush: noise in {hissing:.0%} of the run, expected most of it")
    c6 = sorted(r[3] for r in rows)
    peak, typical = c6[-1], c6[len(c6) // 2]
    if peak < 0.01 or peak < 8 * max(typical, 1e-5):
        problems.append(f"the win sting: its top C peaks at {peak:.4f} against {typical:.4f} typically")
    print(f"{path}: {len(xs) / rate:.1f} s; bass in {with_bass:.0%}, rush in {hissing:.0%}, win sting peak {peak:.4f} (typically {typical:.4f})")
    if problems:
        for p in problems:
            print(f"FAIL: the recording lacks {p}")
        sys.exit(1)
    print("OK: the recording holds the level music, the water rush and the win sting")


if __name__ == "__main__":
    main()
