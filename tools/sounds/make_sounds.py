#!/usr/bin/env python3
"""Synthesises the game's sound effects and music loops into content/Sounds as small 16-bit mono WAV files.

Run from anywhere: python3 tools/sounds/make_sounds.py. The output is deterministic (seeded noise), so running it
again reproduces the committed files byte for byte.
"""

import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Sounds"))


def note(name):
    """Frequency of a note such as 'A4' or 'C#5'."""
    names = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}
    semis = names[name[0]]
    rest = name[1:]
    if rest.startswith("#"):
        semis += 1
        rest = rest[1:]
    elif rest.startswith("b"):
        semis -= 1
        rest = rest[1:]
    octave = int(rest)
    return 440.0 * 2 ** ((semis + 12 * (octave - 4)) / 12)


def envelope(t, length, attack=0.005, decay=0.08, sustain=0.6, release=0.1):
    if t < 0 or t > length + release:
        return 0.0
    if t < attack:
        return t / attack
    if t < attack + decay:
        return 1.0 - (1.0 - sustain) * (t - attack) / decay
    if t <= length:
        return sustain
    return sustain * (1.0 - (t - length) / release)


def bell(freq, t, bright=1.0):
    """A soft bell-like tone: a few harmonics that fade faster the higher they are."""
    v = math.sin(2 * math.pi * freq * t)
    v += 0.35 * bright * math.sin(2 * math.pi * freq * 2 * t) * math.exp(-t * 8)
    v += 0.15 * bright * math.sin(2 * math.pi * freq * 3.01 * t) * math.exp(-t * 14)
    return v


def mix(buffer, start, samples):
    for i, s in enumerate(samples):
        j = start + i
        if j < len(buffer):
            buffer[j] += s


def mix_wrapped(buffer, start, samples):
    """Mixes into a loop: what runs past the end comes back at the start, so the loop joins without a click."""
    n = len(buffer)
    for i, s in enumerate(samples):
        buffer[(start + i) % n] += s


def tone(freq, length, gain, attack=0.004, decay=0.1, sustain=0.4, release=0.15, bright=1.0):
    total = int((length + release) * RATE)
    return [gain * envelope(i / RATE, length, attack, decay, sustain, release) * bell(freq, i / RATE, bright)
            for i in range(total)]


def lowpass(samples, alpha):
    out, y = [], 0.0
    for s in samples:
        y += alpha * (s - y)
        out.append(y)
    return out


def normalise(samples, peak=0.8):
    top = max(1e-9, max(abs(s) for s in samples))
    return [s * peak / top for s in samples]


def write(name, samples):
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in samples))
    print(f"{path}: {len(samples) / RATE:.2f} s")


def decide():
    buf = [0.0] * int(0.35 * RATE)
    mix(buf, 0, tone(note("E6"), 0.05, 0.6, sustain=0.3, release=0.12))
    mix(buf, int(0.06 * RATE), tone(note("B6"), 0.08, 0.5, sustain=0.3, release=0.18))
    return normalise(lowpass(buf, 0.6), 0.7)


def cancel():
    buf = [0.0] * int(0.35 * RATE)
    mix(buf, 0, tone(note("A5"), 0.05, 0.6, sustain=0.3, release=0.1, bright=0.5))
    mix(buf, int(0.07 * RATE), tone(note("E5"), 0.08, 0.5, sustain=0.3, release=0.16, bright=0.5))
    return normalise(lowpass(buf, 0.4), 0.6)


def level_up():
    buf = [0.0] * int(0.9 * RATE)
    for k, n in enumerate(["C5", "E5", "G5", "C6", "E6"]):
        mix(buf, int(k * 0.07 * RATE), tone(note(n), 0.06 if k < 4 else 0.3, 0.5, sustain=0.5, release=0.3))
    return normalise(lowpass(buf, 0.55), 0.75)


def block_break():
    rng = random.Random(7)
    n = int(0.18 * RATE)
    noise = [rng.uniform(-1, 1) for _ in range(n)]
    crunch = lowpass(noise, 0.35)
    out = []
    for i in range(n):
        t = i / RATE
        thump = math.sin(2 * math.pi * (140 - 300 * t) * t) * math.exp(-t * 40)
        out.append(crunch[i] * math.exp(-t * 30) * 0.9 + thump * 0.7)
    return normalise(out, 0.7)


def drill_death():
    rng = random.Random(11)
    n = int(0.5 * RATE)
    out, phase, y = [], 0.0, 0.0
    for i in range(n):
        t = i / RATE
        freq = 620 * math.exp(-t * 4.5) + 60
        phase += 2 * math.pi * freq / RATE
        body = 0.6 * math.sin(phase) + 0.25 * math.sin(2 * phase + 0.5)
        y += 0.2 * (rng.uniform(-1, 1) - y)
        out.append((body + 0.35 * y * math.exp(-t * 6)) * math.exp(-t * 3.5) * min(1.0, t / 0.004))
    return normalise(out, 0.7)


def music(chords, melody, bpm, seed):
    """Four bars: a warm pad on the chords, a plucked arpeggio, a soft kick on the beats and a little melody."""
    beat = 60.0 / bpm
    bars = len(chords)
    n = int(bars * 4 * beat * RATE)
    buf = [0.0] * n
    rng = random.Random(seed)
    for bar, chord in enumerate(chords):
        start = bar * 4 * beat
        for f in chord:
            pad = tone(note(f), 4 * beat - 0.2, 0.12, attack=0.25, decay=0.3, sustain=0.8, release=0.5, bright=0.2)
            mix_wrapped(buf, int(start * RATE), pad)
        pattern = [chord[0], chord[1], chord[2], chord[1]] * 2
        for k, f in enumerate(pattern):
            freq = note(f) * 2
            pluck = tone(freq, 0.05, 0.16, decay=0.12, sustain=0.1, release=0.2, bright=0.8)
            mix_wrapped(buf, int((start + k * beat / 2) * RATE), pluck)
        for b in range(4):
            kick = [0.3 * math.sin(2 * math.pi * (90 - 140 * (i / RATE)) * (i / RATE)) * math.exp(-(i / RATE) * 18)
                    for i in range(int(0.2 * RATE))]
            mix_wrapped(buf, int((start + b * beat) * RATE), kick)
            hat = [0.05 * rng.uniform(-1, 1) * math.exp(-(i / RATE) * 120) for i in range(int(0.05 * RATE))]
            mix_wrapped(buf, int((start + b * beat + beat / 2) * RATE), hat)
    for step, f in melody:
        if f:
            lead = tone(note(f), beat * 0.8, 0.2, attack=0.01, decay=0.1, sustain=0.5, release=0.25, bright=0.6)
            mix_wrapped(buf, int(step * beat / 2 * RATE), lead)
    return normalise(lowpass(buf, 0.5), 0.6)


def main():
    os.makedirs(OUT, exist_ok=True)
    write("Decide", decide())
    write("Cancel", cancel())
    write("LevelUp", level_up())
    write("BlockBreak", block_break())
    write("DrillDeath", drill_death())
    write("BgmHole", music(
        [["C3", "E3", "G3"], ["G2", "B2", "D3"], ["A2", "C3", "E3"], ["F2", "A2", "C3"]],
        [(0, "E5"), (2, "G5"), (4, "A5"), (6, "G5"), (8, "D5"), (10, "G5"), (12, "B4"), (14, "D5"),
         (16, "C5"), (18, "E5"), (20, "A5"), (22, "E5"), (24, "F5"), (26, "A5"), (28, "G5"), (30, None)],
        132, 3))
    write("BgmDig", music(
        [["A2", "C3", "E3"], ["F2", "A2", "C3"], ["C3", "E3", "G3"], ["G2", "B2", "D3"]],
        [(0, "A4"), (3, "C5"), (4, "E5"), (8, "F5"), (11, "E5"), (12, "C5"), (16, "E5"), (19, "G5"),
         (20, "C6"), (24, "B5"), (27, "G5"), (28, "D5")],
        144, 5))


if __name__ == "__main__":
    main()
