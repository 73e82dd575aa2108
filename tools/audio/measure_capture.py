#!/usr/bin/env python3
"""Measure a capture of the game's mix (vantorra --audio-capture FILE.wav).

Prints the integrated loudness, loudness range and true peak (ffmpeg's EBU R128 meter),
the sample peak, RMS level and how many samples reached full scale, then the RMS level of
each WINDOW seconds, whole and above 5 kHz (where hats, claps and the arpeggios of the
music sit, so a fuller arrangement shows there). With --spectrogram PNG it also draws
sox's spectrogram of the first ten minutes.

Usage: measure_capture.py CAPTURE.wav [--window SECONDS] [--spectrogram OUT.png]
  (needs sox and ffmpeg on the PATH)
"""

import argparse
import math
import os
import subprocess
import sys
import tempfile
import wave
from array import array


def db(x):
    return 20.0 * math.log10(x) if x > 0 else -150.0


def read(path):
    with wave.open(path, "rb") as w:
        assert w.getsampwidth() == 2, "a 16-bit capture"
        rate, channels = w.getframerate(), w.getnchannels()
        samples = array("h", w.readframes(w.getnframes()))
    if sys.byteorder != "little":
        samples.byteswap()
    return samples, rate, channels


def r128(path):
    out = subprocess.run(["ffmpeg", "-nostats", "-hide_banner", "-i", path, "-af", "ebur128=peak=true", "-f", "null", "-"],
                         capture_output=True, text=True).stderr
    summary = out[out.rfind("Summary:"):]
    values = {}
    for line in summary.splitlines():
        parts = line.split()
        if len(parts) >= 2 and parts[0] in ("I:", "LRA:", "Peak:"):
            values[parts[0].rstrip(":")] = float(parts[1])
    return values


def window_rms(samples, rate, channels, seconds):
    size = int(seconds * rate) * channels
    return [db(math.sqrt(sum(s * s for s in samples[i:i + size]) / max(1, len(samples[i:i + size]))) / 32768.0)
            for i in range(0, len(samples), size)]


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("capture")
    parser.add_argument("--window", type=float, default=10.0)
    parser.add_argument("--spectrogram")
    args = parser.parse_args()

    samples, rate, channels = read(args.capture)
    seconds = len(samples) / channels / rate
    peak = max(abs(min(samples)), max(samples))
    full = sum(1 for s in samples if s >= 32767 or s <= -32767)
    rms = math.sqrt(sum(s * s for s in samples) / len(samples)) / 32768.0
    loud = r128(args.capture)
    print(f"{args.capture}: {seconds:.1f} s, {channels} channels, {rate} Hz")
    print(f"  integrated {loud.get('I', float('nan')):.1f} LUFS, range {loud.get('LRA', float('nan')):.1f} LU, "
          f"true peak {loud.get('Peak', float('nan')):.1f} dBTP")
    print(f"  sample peak {db(peak / 32768.0):.2f} dBFS, RMS {db(rms):.1f} dBFS, {full} samples at full scale")

    with tempfile.TemporaryDirectory() as tmp:
        high = os.path.join(tmp, "high.wav")
        subprocess.run(["sox", "-V1", args.capture, "-b", "16", high, "sinc", "5000"], check=True)
        high_samples, _, _ = read(high)
    whole, top = window_rms(samples, rate, channels, args.window), window_rms(high_samples, rate, channels, args.window)
    print(f"  {'from s':>7} {'RMS dB':>7} {'>5k dB':>7}")
    for i, (w, t) in enumerate(zip(whole, top)):
        print(f"  {i * args.window:7.0f} {w:7.1f} {t:7.1f}")

    if args.spectrogram:
        subprocess.run(["sox", "-V1", args.capture, "-n", "remix", "1,2", "trim", "0", "600", "spectrogram",
                        "-x", "1800", "-y", "513", "-z", "90", "-t", os.path.basename(args.capture), "-o", args.spectrogram],
                       check=True)


if __name__ == "__main__":
    main()
