#!/usr/bin/env python3
"""Measure the generated clips and fail if one is out of bounds.

For every clip: length, peak and RMS level, silence before the first and after the last
audible sample. For the loops: how big the step from the last sample to the first is,
next to the steps inside the clip, and the level just before and just after the join.
Also checks that clips.tsv lists every clip with its measured length.

Usage: check_audio.py AUDIO_DIR LOOP...   (needs sox on the PATH to decode OGG)
  LOOP is a clip name, or NAME@SECONDS for a loop made of bars of that length.
"""

import math
import os
import subprocess
import sys
import tempfile
import wave

MAX_PEAK_DB = -0.3          # nothing may reach full scale
MIN_RMS_DB = -40.0          # nothing may be (nearly) silent
MAX_LEAD_MS = {"speech": 15.0, "other": 30.0}
AUDIBLE_DB = -40.0


def decode(path, tmp):
    out = os.path.join(tmp, "decoded.wav")
    subprocess.run(["sox", "-R", "-V1", path, "-b", "16", out], check=True)
    with wave.open(out, "rb") as w:
        channels, rate, n = w.getnchannels(), w.getframerate(), w.getnframes()
        data = w.readframes(n)
    samples = memoryview(data).cast("h")
    return [[samples[i] / 32768.0 for i in range(c, len(samples), channels)]
            for c in range(channels)], rate


def db(x):
    return 20.0 * math.log10(x) if x > 0 else -150.0


def rms(xs):
    return math.sqrt(sum(x * x for x in xs) / max(1, len(xs)))


def first_audible(xs, threshold):
    return next((i for i, x in enumerate(xs) if abs(x) >= threshold), len(xs))


def join_report(chans, rate, period):
    """The step across the loop point, as a multiple of the 99.9th percentile of all the
    steps inside the clip (a click or a gap would be far above it). For a loop made of
    bars, also as a multiple of the largest step across a bar line inside: the loop point
    is a bar line too."""
    vs_all = vs_bars = 0.0
    for xs in chans:
        join = abs(xs[0] - xs[-1])
        steps = sorted(abs(b - a) for a, b in zip(xs, xs[1:]))
        vs_all = max(vs_all, join / (steps[int(len(steps) * 0.999)] or 1e-9))
        if period:
            p = int(round(period * rate))
            bar_lines = max(abs(xs[k] - xs[k - 1]) for k in range(p, len(xs), p))
            vs_bars = max(vs_bars, join / (bar_lines or 1e-9))
    edge = int(rate * 0.02)
    tail = db(max(rms(xs[-edge:]) for xs in chans))
    head = db(max(rms(xs[:edge]) for xs in chans))
    return vs_all, vs_bars, tail, head


def main():
    folder = sys.argv[1]
    loops = {}
    for arg in sys.argv[2:]:
        name, _, period = arg.partition("@")
        loops[name] = float(period) if period else None
    manifest = {}
    with open(os.path.join(folder, "clips.tsv")) as f:
        for line in f:
            name, length = line.rstrip("\n").split("\t")
            manifest[name] = float(length)
    names = sorted(n[:-4] for n in os.listdir(folder) if n.endswith(".ogg"))
    problems = []
    if sorted(manifest) != names:
        problems.append("clips.tsv does not list exactly the .ogg files")
    print(f"{'clip':32} {'len s':>7} {'ch':>2} {'peak':>6} {'rms':>6} {'lead ms':>7} {'tail ms':>7}")
    with tempfile.TemporaryDirectory() as tmp:
        for name in names:
            chans, rate = decode(os.path.join(folder, name + ".ogg"), tmp)
            n = len(chans[0])
            length = n / rate
            peak = db(max(max(abs(x) for x in xs) for xs in chans))
            level = db(math.sqrt(sum(rms(xs) ** 2 for xs in chans) / len(chans)))
            threshold = 10 ** (AUDIBLE_DB / 20)
            lead = min(first_audible(xs, threshold) for xs in chans) / rate * 1000
            tail = min(first_audible(xs[::-1], threshold) for xs in chans) / rate * 1000
            print(f"{name:32} {length:7.3f} {len(chans):2} {peak:6.2f} {level:6.1f} {lead:7.1f} {tail:7.1f}")
            kind = "speech" if name.startswith("speech-") else "other"
            if rate != 44100:
                problems.append(f"{name}: {rate} Hz")
            if peak > MAX_PEAK_DB:
                problems.append(f"{name}: peak {peak:.2f} dBFS")
            if level < MIN_RMS_DB:
                problems.append(f"{name}: too quiet ({level:.1f} dBFS RMS)")
            if name not in loops and lead > MAX_LEAD_MS[kind]:
                problems.append(f"{name}: {lead:.1f} ms of silence before it starts")
            if abs(manifest.get(name, -1) - length) > 0.0015:
                problems.append(f"{name}: clips.tsv says {manifest.get(name)} s, file is {length:.3f} s")
            if name in loops:
                jump, vs_bars, end, start = join_report(chans, rate, loops[name])
                bars = f", {vs_bars:.2f} x the largest bar-line step" if loops[name] else ""
                print(f"  loop join: step {jump:.2f} x the 99.9th-percentile step inside{bars}; "
                      f"last 20 ms {end:.1f} dB, first 20 ms {start:.1f} dB")
                if jump > 1.0:
                    problems.append(f"{name}: the loop point jumps")
    for p in problems:
        print("PROBLEM:", p)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
