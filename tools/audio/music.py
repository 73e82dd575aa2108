#!/usr/bin/env python3
"""Render the dry layers of Vantorra's three music loops as raw 32-bit float stereo files.

Each loop is 32 bars of 4/4 at 120 BPM in A minor (Am - F - C - G, a chord a bar),
exactly 64 s, in two sections of 16 bars, and all three start on the same downbeat, so
the game can fade from one to another, or lay one over another, without losing the bar:

- music-menu: the menus and the game-over screen. Half-time drums, a held bass, pads,
  a slow lead; section B adds a clap, a shaker and a bell arpeggio.
- music-1: the run. Four on the floor, an off-beat bass, pads, the main lead; section B
  adds a clap, open hats, an arpeggio and a higher lead.
- music-run-2: the second run track, written to sit on top of music-1 and faded in as
  the sectors rise. No kick of its own (music-1 has it): sixteenth hats, claps, tom
  fills, a pulsing octave bass, a syncopated counter-line and a running arpeggio.

Every note is written into its layer modulo the loop length, so a tail that runs past
the end of bar 32 lands at the start of bar 1 and the loop joins without a seam.
Effects (echo, reverb) and the final mix are done by music.sh with sox.

Usage: music.py OUT_DIR    (writes OUT_DIR/<piece>/<layer>.f32, 44.1 kHz, 2 channels)
"""

import os

import math
import random
import sys
from array import array

SR = 44100
BPM = 120
BEAT = SR * 60 // BPM          # 22050 samples, exact
BAR = 4 * BEAT
BARS = 32
LOOP = BARS * BAR

# Chords of the progression, one per bar, as MIDI notes.
ROOTS = [33, 29, 36, 31]                       # A1 F1 C2 G1 (bass)
PADS = [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62]]   # smooth voice leading
ARPS = [[69, 72, 76, 81], [65, 69, 72, 77], [67, 72, 76, 79], [67, 71, 74, 79]]


def hz(midi):
    return 440.0 * 2.0 ** ((midi - 69) / 12.0)


def secs(n):
    return int(round(n * SR))


# --- oscillators and filters ----------------------------------------------------------

def poly_blep(t, dt):
    """Correction that removes most of the aliasing of a naive saw at its jump."""
    if t < dt:
        t /= dt
        return t + t - t * t - 1.0
    if t > 1.0 - dt:
        t = (t - 1.0) / dt
        return t * t + t + t + 1.0
    return 0.0


def saw(freq, n, phase=0.0):
    dt = freq / SR
    out = [0.0] * n
    for i in range(n):
        out[i] = 2.0 * phase - 1.0 - poly_blep(phase, dt)
        phase += dt
        if phase >= 1.0:
            phase -= 1.0
    return out


def square(freq, n, phase=0.0):
    dt = freq / SR
    out = [0.0] * n
    for i in range(n):
        p2 = phase + 0.5
        if p2 >= 1.0:
            p2 -= 1.0
        v = 1.0 if phase < 0.5 else -1.0
        out[i] = v + poly_blep(phase, dt) - poly_blep(p2, dt)
        phase += dt
        if phase >= 1.0:
            phase -= 1.0
    return out


def sine(freq, n, phase=0.0):
    w = 2.0 * math.pi * freq / SR
    return [math.sin(phase + w * i) for i in range(n)]


class Svf:
    """State-variable filter (trapezoidal), stable under fast cutoff changes."""

    def __init__(self, q=0.707):
        self.k = 1.0 / q
        self.ic1 = self.ic2 = 0.0
        self.set(1000.0)

    def set(self, cutoff):
        g = math.tan(math.pi * min(cutoff, SR * 0.45) / SR)
        self.a1 = 1.0 / (1.0 + g * (g + self.k))
        self.a2 = g * self.a1
        self.a3 = g * self.a2

    def run(self, x):
        """Returns (low, band, high)."""
        v3 = x - self.ic2
        v1 = self.a1 * self.ic1 + self.a2 * v3
        v2 = self.ic2 + self.a2 * self.ic1 + self.a3 * v3
        self.ic1 = 2.0 * v1 - self.ic1
        self.ic2 = 2.0 * v2 - self.ic2
        return v2, v1, x - self.k * v1 - v2


def lowpass(signal, cutoff_at, q=0.707, step=32):
    """Low-pass whose cutoff follows cutoff_at(seconds), updated every `step` samples."""
    f = Svf(q)
    out = [0.0] * len(signal)
    for i, x in enumerate(signal):
        if i % step == 0:
            f.set(cutoff_at(i / SR))
        out[i] = f.run(x)[0]
    return out


def filtered(signal, cutoff, mode, q=0.707):
    f = Svf(q)
    f.set(cutoff)
    pick = {"low": 0, "band": 1, "high": 2}[mode]
    return [f.run(x)[pick] for x in signal]


def envelope(n, attack, release, gate):
    """Linear attack, hold to the gate, then an exponential release."""
    a, g = max(1, secs(attack)), secs(gate)
    out = [0.0] * n
    tail = 1.0
    for i in range(n):
        if i < a:
            out[i] = i / a
        elif i < g:
            out[i] = 1.0
        else:
            tail *= math.exp(-1.0 / (release * SR))
            out[i] = tail
    return out


def mix_into(dst, src, gain=1.0):
    for i, x in enumerate(src):
        dst[i] += gain * x


# --- instruments ----------------------------------------------------------------------

def kick():
    n = secs(0.45)
    out, phase = [0.0] * n, 0.0
    for i in range(n):
        t = i / SR
        phase += 2.0 * math.pi * (44.0 + 120.0 * math.exp(-t / 0.035)) / SR
        body = math.sin(phase) * math.exp(-t / 0.22)
        click = math.exp(-t / 0.004) * 0.3 * math.sin(2.0 * math.pi * 1800.0 * t)
        out[i] = body + click
    return out


def noise(n, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(n)]


def clap(rng):
    n = secs(0.3)
    band = filtered(noise(n, rng), 1500.0, "band", q=1.2)
    out = [0.0] * n
    # Three quick bursts then the decay: what makes a clap a clap.
    for i in range(n):
        t = i / SR
        bursts = sum(math.exp(-(t - d) / 0.006) for d in (0.0, 0.011, 0.022) if t >= d)
        out[i] = band[i] * (0.5 * bursts + math.exp(-t / 0.09)) * 1.4
        out[i] += 0.25 * math.sin(2.0 * math.pi * 190.0 * t) * math.exp(-t / 0.04)
    return out


def hat(rng, decay):
    n = secs(decay * 6)
    hiss = filtered(filtered(noise(n, rng), 7000.0, "high"), 6000.0, "high")
    attack = secs(0.0005)
    return [x * min(1.0, i / attack) * math.exp(-(i / SR) / decay) for i, x in enumerate(hiss)]


def crash(rng):
    n = secs(2.5)
    hiss = filtered(noise(n, rng), 4500.0, "high")
    return [x * 0.7 * math.exp(-(i / SR) / 0.7) for i, x in enumerate(hiss)]


def riser(rng, length):
    """Noise that opens up and swells over `length` seconds, into the next downbeat."""
    n = secs(length)
    src = noise(n, rng)
    swept = lowpass(src, lambda t: 400.0 + 9000.0 * (t / length) ** 2, q=1.5)
    close = secs(0.015)        # closes just before the downbeat instead of being cut there
    return [x * (i / n) ** 2 * 0.6 * min(1.0, (n - i) / close) for i, x in enumerate(swept)]


def bass_note(midi, length, bright):
    n = secs(length + 0.05)
    f = hz(midi)
    a, b = saw(f * 0.996, n), saw(f * 1.004, n, 0.37)
    sub = sine(f * 0.5, n)
    raw = [0.5 * (x + y) + 0.35 * s for x, y, s in zip(a, b, sub)]
    base, depth = (220.0, 900.0) if not bright else (280.0, 1600.0)
    tone = lowpass(raw, lambda t: base + depth * math.exp(-t / 0.07), q=1.1)
    env = envelope(n, 0.003, 0.02, length)
    return [x * e for x, e in zip(tone, env)]


def pad_chord(notes, cutoff, length):
    """Two detuned saws per note and side: wide, soft, slow to open and close."""
    n = secs(length + 1.0)
    sides = []
    for side, detune in ((0, -1), (1, 1)):
        raw = [0.0] * n
        for k, midi in enumerate(notes):
            f = hz(midi)
            mix_into(raw, saw(f * (1.0 + detune * 0.004), n, 0.1 * k + 0.3 * side), 0.5)
            mix_into(raw, saw(f * (1.0 - detune * 0.0025), n, 0.6 + 0.2 * k), 0.5)
        sides.append(filtered(raw, cutoff, "low", q=0.8))
    env = envelope(n, 0.35, 0.45, length)
    return [[x * e for x, e in zip(s, env)] for s in sides]


def lead_note(midi, length):
    n = secs(length + 0.25)
    f = hz(midi)
    out, phase = [0.0] * n, 0.0
    for i in range(n):
        t = i / SR
        # Vibrato comes in after the attack, as a player would do it.
        vib = 1.0 + 0.004 * min(1.0, max(0.0, (t - 0.15) / 0.2)) * math.sin(2 * math.pi * 5.5 * t)
        dt = f * vib / SR
        p2 = phase + 0.5 if phase < 0.5 else phase - 0.5
        sq = (1.0 if phase < 0.5 else -1.0) + poly_blep(phase, dt) - poly_blep(p2, dt)
        sw = 2.0 * phase - 1.0 - poly_blep(phase, dt)
        out[i] = 0.55 * sw + 0.45 * sq
        phase += dt
        if phase >= 1.0:
            phase -= 1.0
    tone = lowpass(out, lambda t: 1800.0 + 2500.0 * math.exp(-t / 0.12), q=0.9)
    env = envelope(n, 0.008, 0.12, length * 0.92)
    return [x * e for x, e in zip(tone, env)]


def arp_note(midi):
    n = secs(0.3)
    f = hz(midi)
    raw = [0.6 * s + 0.4 * w for s, w in zip(sine(f, n), saw(f, n))]
    tone = lowpass(raw, lambda t: 900.0 + 3500.0 * math.exp(-t / 0.05))
    return [x * math.exp(-(i / SR) / 0.09) for i, x in enumerate(tone)]


# --- the score ------------------------------------------------------------------------

# (beat, length in beats, MIDI) over four bars of the progression.
MOTIF_A1 = [(0, 1.5, 76), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 74),
            (4, 1.5, 72), (5.5, 2.5, 69),
            (8, 1, 67), (9, 1, 72), (10, 1.5, 76), (11.5, 0.5, 79),
            (12, 1, 77), (13, 1, 76), (14, 2, 74)]
MOTIF_A2 = [(0, 1.5, 76), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 76),
            (4, 1.5, 77), (5.5, 0.5, 76), (6, 2, 72),
            (8, 1, 67), (9, 1, 72), (10, 1, 76), (11, 1, 79),
            (12, 1.5, 74), (13.5, 0.5, 72), (14, 2, 71)]
B_HEAD = [(0, 0.5, 81), (0.5, 0.5, 79), (1, 1, 76), (2, 0.5, 81), (2.5, 0.5, 79), (3, 1, 76),
          (4, 0.5, 77), (4.5, 0.5, 76), (5, 1, 72), (6, 1.5, 77), (7.5, 0.5, 76),
          (8, 0.5, 79), (8.5, 0.5, 76), (9, 1, 72), (10, 0.5, 79), (10.5, 0.5, 81), (11, 1, 79)]
MOTIF_B1 = B_HEAD + [(12, 1, 83), (13, 0.5, 81), (13.5, 0.5, 79), (14, 2, 74)]
MOTIF_B2 = B_HEAD + [(12, 1, 79), (13, 1, 83), (14, 1, 86), (15, 1, 83)]
# The last phrase hangs on A over G, which resolves into the Am at the top of the loop.
MOTIF_B3 = B_HEAD + [(12, 1, 79), (13, 1, 83), (14, 2, 81)]

# Which motif the lead plays from each 4-bar phrase (index = phrase 0..7).
LEAD_PLAN = [None, MOTIF_A1, MOTIF_A2, MOTIF_A1, MOTIF_B1, MOTIF_B2, MOTIF_B1, MOTIF_B3]


def section_b(bar):
    return bar >= 16


class Layer:
    def __init__(self):
        self.ch = [array("f", bytes(4 * LOOP)), array("f", bytes(4 * LOOP))]

    def add(self, start, mono, gain=1.0, pan=0.5):
        self.add_stereo(start, mono, mono, gain * (1.0 - pan) * 1.41, gain * pan * 1.41)

    def add_stereo(self, start, left, right, gl=1.0, gr=1.0):
        for c, src, g in ((0, left, gl), (1, right, gr)):
            dst = self.ch[c]
            pos = start % LOOP
            for x in src:
                dst[pos] += g * x
                pos += 1
                if pos == LOOP:
                    pos = 0

    def duck(self, depth, recovery):
        """Pump with the kick: dip on every beat, recover over `recovery` seconds."""
        curve = [1.0 - depth * math.exp(-i / (recovery * SR)) for i in range(BEAT)]
        for dst in self.ch:
            for i in range(LOOP):
                dst[i] *= curve[i % BEAT]

    def write(self, path, gain):
        out = array("f", bytes(8 * LOOP))
        left, right = self.ch
        for i in range(LOOP):
            out[2 * i] = left[i] * gain
            out[2 * i + 1] = right[i] * gain
        if sys.byteorder != "little":
            out.byteswap()
        with open(path, "wb") as f:
            out.tofile(f)


def at(bar, beat=0.0):
    return bar * BAR + int(round(beat * BEAT))


def render_drums(rng):
    layer = Layer()
    k, cl, crash_hit = kick(), clap(rng), crash(rng)
    closed, opened = hat(rng, 0.025), hat(rng, 0.1)
    for bar in range(BARS):
        for beat in range(4):
            layer.add(at(bar, beat), k, 0.9)
        if bar >= 8:
            layer.add(at(bar, 1), cl, 0.45, 0.48)
            layer.add(at(bar, 3), cl, 0.45, 0.48)
        if section_b(bar):
            for s in range(16):
                if s % 4 == 2:
                    layer.add(at(bar, s / 4), opened, 0.15, 0.6)
                else:
                    layer.add(at(bar, s / 4), closed, 0.16 if s % 2 else 0.09, 0.6)
        else:
            for e in range(8):
                layer.add(at(bar, e / 2), closed, 0.2 if e % 2 else 0.08, 0.6)
        if bar in (0, 16):
            layer.add(at(bar), crash_hit, 0.35, 0.4)
        if bar in (15, 31):
            # A clap roll on the last beat into the next section (or back to the top).
            for s in range(4):
                layer.add(at(bar, 3 + s / 4), cl, 0.18 + 0.06 * s, 0.5)
            layer.add(at(bar), riser(rng, 2.0), 0.5, 0.5)
    return layer


def render_bass():
    layer, cache = Layer(), {}
    for bar in range(BARS):
        root, bright = ROOTS[bar % 4], section_b(bar)
        for e in range(8):
            midi = root
            if bright and e % 2:
                midi += 12
            if bar % 4 == 3 and e >= 6:
                midi = root + (2 if e == 6 else 4)      # G: walk up A, B into the Am
            key = (midi, bright)
            if key not in cache:
                cache[key] = bass_note(midi, 0.21, bright)
            layer.add(at(bar, e / 2), cache[key], 0.7)
    layer.duck(0.45, 0.11)
    return layer


def render_pads(cutoff_a=950.0, cutoff_b=1700.0, gain=0.2, duck=(0.5, 0.14)):
    """A chord a bar, brighter in section B; pumped with the kick unless `duck` is None."""
    layer, cache = Layer(), {}
    for bar in range(BARS):
        chord = bar % 4
        cutoff = cutoff_b if section_b(bar) else cutoff_a
        key = (chord, cutoff)
        if key not in cache:
            cache[key] = pad_chord(PADS[chord], cutoff, 2.0)
        left, right = cache[key]
        layer.add_stereo(at(bar), left, right, gain, gain)
    if duck is not None:
        layer.duck(*duck)
    return layer


def render_lead(plan=LEAD_PLAN, gain=0.9, doubled_phrase=6):
    """The plan's motifs, a phrase of four bars each; one phrase can be doubled an octave below."""
    layer, cache = Layer(), {}
    for phrase, motif in enumerate(plan):
        if motif is None:
            continue
        for beat, length, midi in motif:
            key = (midi, length)
            if key not in cache:
                cache[key] = lead_note(midi, length * 0.5)
            layer.add(at(phrase * 4, beat), cache[key], gain)
            if phrase == doubled_phrase:
                # Third time round, an octave below doubles the line.
                low = (midi - 12, length)
                if low not in cache:
                    cache[low] = lead_note(midi - 12, length * 0.5)
                layer.add(at(phrase * 4, beat), cache[low], 0.4)
    return layer


def render_arp():
    layer, cache = Layer(), {}
    order = [0, 1, 2, 3, 1, 2, 3, 2]
    for bar in range(16, BARS):
        tones = ARPS[bar % 4]
        for s in range(16):
            midi = tones[order[s % 8]]
            if midi not in cache:
                cache[midi] = arp_note(midi)
            # Accent the beat, and swing it from side to side.
            gain = 0.4 if s % 4 == 0 else 0.26
            layer.add(at(bar, s / 4), cache[midi], gain, 0.3 if s % 2 else 0.7)
    return layer


# --- the menu piece -------------------------------------------------------------------

MENU_A1 = [(0, 2, 76), (2, 1, 74), (3, 1, 72), (4, 3, 69), (7, 1, 72),
           (8, 2, 67), (10, 1, 72), (11, 1, 74), (12, 4, 76)]
MENU_A2 = [(0, 2, 76), (2, 1, 77), (3, 1, 76), (4, 3, 72), (7, 1, 69),
           (8, 2, 72), (10, 1, 71), (11, 1, 72), (12, 4, 74)]
MENU_B1 = [(0, 1, 81), (1, 1, 79), (2, 2, 76), (4, 1, 77), (5, 1, 76), (6, 2, 72),
           (8, 1, 74), (9, 1, 76), (10, 2, 79), (12, 3, 76), (15, 1, 74)]
# Ends on the fifth over G, which falls back to the A at the top of the loop.
MENU_B2 = [(0, 1, 81), (1, 1, 79), (2, 2, 76), (4, 1, 77), (5, 1, 79), (6, 2, 81),
           (8, 1, 79), (9, 1, 76), (10, 2, 74), (12, 4, 71)]
MENU_PLAN = [None, MENU_A1, MENU_A2, MENU_A1, MENU_B1, MENU_B2, MENU_B1, MENU_B2]
BELLS = [[69, 72, 76, 72], [69, 72, 77, 72], [67, 72, 76, 72], [67, 71, 74, 71]]


def render_menu_drums(rng):
    layer = Layer()
    k, cl, crash_hit = kick(), clap(rng), crash(rng)
    closed, shaker = hat(rng, 0.03), hat(rng, 0.012)
    for bar in range(BARS):
        layer.add(at(bar, 0), k, 0.75)
        layer.add(at(bar, 2.5), k, 0.55)
        if bar >= 4:
            layer.add(at(bar, 2), cl, 0.4, 0.5)
        for e in range(8):
            layer.add(at(bar, e / 2), closed, 0.13 if e % 2 else 0.06, 0.62)
        if section_b(bar):
            for s in range(16):
                layer.add(at(bar, s / 4), shaker, 0.07 if s % 2 else 0.04, 0.35)
        if bar in (0, 16):
            layer.add(at(bar), crash_hit, 0.3, 0.4)
        if bar in (15, 31):
            layer.add(at(bar), riser(rng, 2.0), 0.35, 0.5)
    return layer


def render_menu_bass():
    layer, cache = Layer(), {}
    for bar in range(BARS):
        root = ROOTS[bar % 4]
        top = root + 12 if section_b(bar) else root
        for beat, length, midi in ((0, 1.5, root), (1.5, 0.5, root), (2, 1, root + 7), (3, 1, top)):
            key = (midi, length)
            if key not in cache:
                cache[key] = bass_note(midi, length * 0.5 * 0.9, False)
            layer.add(at(bar, beat), cache[key], 0.75)
    layer.duck(0.25, 0.2)
    return layer


def render_menu_arp():
    layer, cache = Layer(), {}
    for bar in range(16, BARS):
        tones = BELLS[bar % 4]
        for e in range(8):
            midi = tones[e % 4] + 12
            if midi not in cache:
                cache[midi] = arp_note(midi)
            layer.add(at(bar, e / 2), cache[midi], 0.3 if e % 2 == 0 else 0.2, 0.25 if e % 2 else 0.75)
    return layer


# --- the second run track ---------------------------------------------------------------

# Sixteenth steps and which chord tone (index into ARPS) the counter-line hits on each.
HOOK = [(0, 2), (3, 1), (6, 2), (8, 3), (10, 2), (12, 1), (14, 0)]


def tom(midi):
    n = secs(0.35)
    out, phase = [0.0] * n, 0.0
    f = hz(midi)
    for i in range(n):
        t = i / SR
        phase += 2.0 * math.pi * f * (1.0 + 0.6 * math.exp(-t / 0.03)) / SR
        out[i] = math.sin(phase) * math.exp(-t / 0.12)
    return out


def render_drive_drums(rng):
    layer = Layer()
    cl, crash_hit = clap(rng), crash(rng)
    closed, opened = hat(rng, 0.02), hat(rng, 0.09)
    toms = [tom(m) for m in (50, 45, 41, 38)]
    for bar in range(BARS):
        layer.add(at(bar, 1), cl, 0.4, 0.55)
        layer.add(at(bar, 3), cl, 0.4, 0.45)
        for s in range(16):
            accent = 0.14 if s % 4 == 2 else 0.09 if s % 2 else 0.05
            layer.add(at(bar, s / 4), opened if s % 8 == 6 and section_b(bar) else closed, accent, 0.68)
        if bar % 8 == 7:
            for s, t in enumerate(toms):
                layer.add(at(bar, 3 + s / 4), t, 0.35, 0.3 + 0.13 * s)
        if bar % 8 == 0:
            layer.add(at(bar), crash_hit, 0.3, 0.6)
    return layer


def render_drive_bass():
    layer, cache = Layer(), {}
    for bar in range(BARS):
        root = ROOTS[bar % 4] + 12
        for s in range(16):
            midi = root + (7 if section_b(bar) and s % 4 == 3 else 12 if s % 2 else 0)
            if midi not in cache:
                cache[midi] = bass_note(midi, 0.09, True)
            layer.add(at(bar, s / 4), cache[midi], 0.42 if s % 4 == 0 else 0.3)
    layer.duck(0.35, 0.09)
    return layer


def render_drive_lead():
    layer, cache = Layer(), {}
    for bar in range(BARS):
        tones = ARPS[bar % 4]
        octave = 12 if section_b(bar) else 0
        for step, tone in HOOK:
            midi = tones[tone] + octave
            key = (midi, 0.16)
            if key not in cache:
                cache[key] = lead_note(midi, 0.16)
            layer.add(at(bar, step / 4), cache[key], 0.42, 0.62 if step % 8 < 4 else 0.38)
    return layer


def render_drive_arp():
    layer, cache = Layer(), {}
    order = [0, 2, 1, 3, 2, 1, 3, 0]
    for bar in range(BARS):
        tones = ARPS[bar % 4]
        for s in range(16):
            midi = tones[order[s % 8]] + (12 if section_b(bar) and s % 2 else 0)
            if midi not in cache:
                cache[midi] = arp_note(midi)
            layer.add(at(bar, s / 4), cache[midi], 0.3 if s % 4 == 0 else 0.19, 0.7 if s % 2 else 0.3)
    return layer


def main():
    out_dir = sys.argv[1]
    rng = random.Random(7)
    pieces = {
        "music-1": {
            "drums": lambda: render_drums(rng),
            "bass": render_bass,
            "pads": render_pads,
            "lead": render_lead,
            "arp": render_arp,
        },
        "music-menu": {
            "drums": lambda: render_menu_drums(rng),
            "bass": render_menu_bass,
            "pads": lambda: render_pads(800.0, 1300.0, 0.26, duck=None),
            "lead": lambda: render_lead(MENU_PLAN, 0.7, doubled_phrase=None),
            "arp": render_menu_arp,
        },
        "music-run-2": {
            "drums": lambda: render_drive_drums(rng),
            "bass": render_drive_bass,
            "lead": render_drive_lead,
            "arp": render_drive_arp,
        },
    }
    for piece, layers in pieces.items():
        os.makedirs(f"{out_dir}/{piece}", exist_ok=True)
        for name, render in layers.items():
            render().write(f"{out_dir}/{piece}/{name}.f32", 0.5)


if __name__ == "__main__":
    main()
