#!/usr/bin/env python3
"""Synthesises the game's sound effects and music into content/Sounds.

Effects are 16-bit mono WAV files at 44.1 kHz; the three music tracks (the title theme, the hole-phase loop and the
dig loop) are stereo 44.1 kHz, more than a minute each, written as WAV and encoded to Ogg Vorbis by sox. Everything
is in C major (the dig loop in its relative A minor), so jingles and loops sit together.

Run from anywhere: python3 tools/sounds/make_sounds.py [name ...]. The output is deterministic (every random draw
is seeded), so running it again reproduces the files. Music is rendered from per-note waveforms cached by pitch and
length and mixed into typed arrays, and the three tracks render in parallel processes.
"""

import array
import math
import multiprocessing
import os
import random
import subprocess
import sys
import tempfile
import wave

RATE = 44100
OUT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Sounds"))
TABLE = 4096
TWO_PI = 2 * math.pi

# Loudness targets: music at about -16 LUFS integrated with its peaks held under -3 dBFS, which leaves the effects room
# on top of it before the device mix reaches full scale.
MUSIC_LUFS = -16.0
PEAK_CEILING = 10 ** (-3.0 / 20)


# ---------------------------------------------------------------------------------------------------------------
# Building blocks


def freq_of(midi):
    return 440.0 * 2 ** ((midi - 69) / 12)


def wavetable(partials):
    """One period of a tone made of (harmonic, amplitude) partials, normalised to a peak of 1."""
    t = [sum(a * math.sin(TWO_PI * h * i / TABLE) for h, a in partials) for i in range(TABLE)]
    top = max(abs(v) for v in t) or 1.0
    return array.array("d", (v / top for v in t))


SINE = wavetable([(1, 1.0)])
SOFT = wavetable([(1, 1.0), (2, 0.28), (3, 0.12), (4, 0.05)])
WARM = wavetable([(1, 1.0), (2, 0.5), (3, 0.33), (4, 0.22), (5, 0.14), (6, 0.08), (7, 0.05)])
BRIGHT = wavetable([(1, 0.6), (2, 0.2), (3, 0.5), (4, 0.12), (5, 0.3), (6, 0.06), (8, 0.12)])
BELL = wavetable([(1, 1.0), (3, 0.25), (4, 0.35), (6, 0.12)])
TOP_PARTIAL = {id(SINE): 1, id(SOFT): 4, id(WARM): 7, id(BRIGHT): 8, id(BELL): 6}


def osc(table, freq, n, env, phase=0.0):
    """n samples of a wavetable at freq, times an envelope array (or a constant). A table whose top partial would
    pass the Nyquist frequency at this pitch gives way to a pure sine, so high notes do not alias."""
    if freq * TOP_PARTIAL.get(id(table), 1) > 0.45 * RATE:
        table = SINE
    step = freq * TABLE / RATE
    out = array.array("d", bytes(8 * n))
    p = phase * TABLE
    mask = TABLE - 1
    if isinstance(env, float):
        for i in range(n):
            out[i] = table[int(p) & mask] * env
            p += step
    else:
        for i in range(n):
            out[i] = table[int(p) & mask] * env[i]
            p += step
    return out


def adsr(n, attack, decay, sustain, release_at, release):
    """An envelope of n samples: linear attack, exponential fall to sustain, then an exponential release that
    starts at release_at seconds and has fallen to nothing by its end."""
    a = max(1, int(attack * RATE))
    env = array.array("d", bytes(8 * n))
    level = 0.0
    k_decay = math.exp(-1.0 / max(1.0, decay * RATE))
    r_start = int(release_at * RATE)
    k_rel = math.exp(-5.0 / max(1.0, release * RATE))
    for i in range(n):
        if i < a:
            level = i / a
        elif i < r_start:
            level = sustain + (level - sustain) * k_decay
        else:
            level *= k_rel
        env[i] = level
    # The very end goes to zero so that nothing clicks where a note stops.
    tail = min(n, int(0.004 * RATE))
    for j in range(tail):
        env[n - 1 - j] *= j / tail
    return env


def perc(n, attack, decay):
    """A struck envelope: short rise, exponential fall with time constant decay, zero at the end."""
    return adsr(n, attack, decay, 0.0, n / RATE, 0.001)


def add(dst, src, at, gain=1.0):
    """Mixes src into dst from sample at, cutting what runs past the end."""
    end = min(len(dst), at + len(src))
    for i in range(max(0, at), end):
        dst[i] += gain * src[i - at]


def add_wrapped(dst, src, at, gain):
    """Mixes src into a loop: what runs past the end comes back at the start, so the loop joins without a click."""
    n = len(dst)
    at %= n
    first = min(len(src), n - at)
    for i in range(first):
        dst[at + i] += gain * src[i]
    for i in range(first, len(src)):
        dst[(at + i) % n] += gain * src[i]


def buffer(seconds):
    return array.array("d", bytes(8 * int(seconds * RATE)))


def noise(n, seed):
    rng = random.Random(seed)
    return array.array("d", (rng.uniform(-1.0, 1.0) for _ in range(n)))


def lowpass(samples, cutoff):
    """One-pole low-pass at cutoff Hz, in place."""
    alpha = 1.0 - math.exp(-TWO_PI * cutoff / RATE)
    y = 0.0
    for i in range(len(samples)):
        y += alpha * (samples[i] - y)
        samples[i] = y
    return samples


def highpass(samples, cutoff):
    """One-pole high-pass at cutoff Hz, in place."""
    alpha = 1.0 - math.exp(-TWO_PI * cutoff / RATE)
    y = 0.0
    for i in range(len(samples)):
        y += alpha * (samples[i] - y)
        samples[i] -= y
    return samples


def sweep(f0, f1, n, table=SINE, curve=1.0):
    """A tone gliding from f0 to f1 over n samples (curve > 1 glides late, < 1 early)."""
    out = array.array("d", bytes(8 * n))
    p = 0.0
    mask = TABLE - 1
    for i in range(n):
        u = (i / n) ** curve
        p += (f0 + (f1 - f0) * u) * TABLE / RATE
        out[i] = table[int(p) & mask]
    return out


def times(a, b):
    for i in range(min(len(a), len(b))):
        a[i] *= b[i]
    return a


def peak_of(*channels):
    return max(max((abs(v) for v in c), default=0.0) for c in channels) or 1e-9


def scale(samples, gain):
    for i in range(len(samples)):
        samples[i] *= gain
    return samples


# ---------------------------------------------------------------------------------------------------------------
# Loudness (ITU-R BS.1770 K-weighting with gating), so the music lands at its target without outside tools.


def _biquad(x, b0, b1, b2, a1, a2):
    y = array.array("d", bytes(8 * len(x)))
    x1 = x2 = y1 = y2 = 0.0
    for i in range(len(x)):
        v = x[i]
        o = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, v, y1, o
        y[i] = o
    return y


def _k_weight(x):
    # The two filters of the standard, designed for the sample rate.
    f0, g, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    k = math.tan(math.pi * f0 / RATE)
    vh, vb = 10 ** (g / 20), (10 ** (g / 20)) ** 0.4996667741545416
    a0 = 1 + k / q + k * k
    x = _biquad(x, (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    f0, q = 38.13547087602444, 0.5003270373238773
    k = math.tan(math.pi * f0 / RATE)
    a0 = 1 + k / q + k * k
    return _biquad(x, 1.0, -2.0, 1.0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)


def integrated_lufs(left, right):
    kl, kr = _k_weight(left), _k_weight(right)
    block, hop = int(0.4 * RATE), int(0.1 * RATE)
    powers = []
    for start in range(0, len(kl) - block, hop):
        s = 0.0
        for i in range(start, start + block):
            s += kl[i] * kl[i] + kr[i] * kr[i]
        powers.append(s / block)
    gated = [p for p in powers if p > 10 ** ((-70 + 0.691) / 10)]
    mean = sum(gated) / len(gated)
    rel = mean * 10 ** (-10 / 10)
    gated = [p for p in gated if p > rel]
    return -0.691 + 10 * math.log10(sum(gated) / len(gated))


def soft_limit(samples, ceiling):
    """Leaves quiet samples alone and bends loud ones smoothly under the ceiling."""
    knee = ceiling * 0.7
    room = ceiling - knee
    for i in range(len(samples)):
        v = samples[i]
        a = abs(v)
        if a > knee:
            a = knee + room * math.tanh((a - knee) / room)
            samples[i] = a if v > 0 else -a
    return samples


# ---------------------------------------------------------------------------------------------------------------
# Writing


def write_mono(name, samples, peak_db=-3.0):
    top = peak_of(samples)
    gain = 10 ** (peak_db / 20) / top
    path = os.path.join(OUT, name + ".wav")
    data = array.array("h", (int(max(-1.0, min(1.0, v * gain)) * 32767) for v in samples))
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(data.tobytes())
    print(f"{path}: {len(samples) / RATE:.2f} s")


def write_stereo_ogg(name, left, right):
    data = array.array("h", bytes(4 * len(left)))
    for i in range(len(left)):
        data[2 * i] = int(max(-1.0, min(1.0, left[i])) * 32767)
        data[2 * i + 1] = int(max(-1.0, min(1.0, right[i])) * 32767)
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, name + ".wav")
        with wave.open(wav, "wb") as w:
            w.setnchannels(2)
            w.setsampwidth(2)
            w.setframerate(RATE)
            w.writeframes(data.tobytes())
        path = os.path.join(OUT, name + ".ogg")
        subprocess.run(["sox", "-R", wav, "-C", "6", path], check=True)
    print(f"{path}: {len(left) / RATE:.2f} s")


# ---------------------------------------------------------------------------------------------------------------
# Effects


def tone(freq, seconds, table=SOFT, attack=0.004, decay=0.1, sustain=0.3, release=0.12):
    n = int((seconds + release) * RATE)
    return osc(table, freq, n, adsr(n, attack, decay, sustain, seconds, release))


def mallet(freq, seconds, bright=0.5):
    """A struck bar: a soft body and a brighter overtone that dies quickly."""
    n = int(seconds * RATE)
    out = osc(SOFT, freq, n, perc(n, 0.002, seconds * 0.35))
    add(out, osc(BELL, freq * 2, n, perc(n, 0.001, seconds * 0.08)), 0, bright)
    return out


def jingle(notes, step, length, last=0.4, bright=0.6, tail=0.4):
    """Notes (midi, or None for a rest) one step apart; the last rings for `last` seconds."""
    buf = buffer(step * len(notes) + last + tail)
    for k, m in enumerate(notes):
        if m is None:
            continue
        ring = last if k == len(notes) - 1 else length
        add(buf, mallet(freq_of(m), ring + 0.2, bright), int(k * step * RATE))
    return buf


def chord_at(buf, midis, at, seconds, gain, bright=0.5):
    for m in midis:
        add(buf, mallet(freq_of(m), seconds, bright), int(at * RATE), gain)


def decide():
    buf = buffer(0.3)
    add(buf, mallet(freq_of(88), 0.12, 0.4), 0)
    add(buf, mallet(freq_of(95), 0.2, 0.4), int(0.055 * RATE))
    return buf


def cancel():
    buf = buffer(0.3)
    add(buf, mallet(freq_of(81), 0.12, 0.2), 0)
    add(buf, mallet(freq_of(76), 0.2, 0.2), int(0.06 * RATE))
    return lowpass(buf, 5000)


def swallow():
    # A round "bloop": a sine gliding up an octave with a quick fall, and a soft click of air.
    n = int(0.16 * RATE)
    out = times(sweep(330, 700, n, SOFT, 0.6), perc(n, 0.004, 0.05))
    add(out, times(lowpass(noise(int(0.03 * RATE), 21), 3000), perc(int(0.03 * RATE), 0.001, 0.008)), 0, 0.3)
    return out


def gem():
    # A sparkling two-note chime with a glint on top.
    buf = buffer(0.6)
    add(buf, mallet(freq_of(96), 0.35, 0.9), 0, 0.8)
    add(buf, mallet(freq_of(100), 0.45, 0.9), int(0.05 * RATE), 0.8)
    add(buf, osc(SINE, freq_of(112), int(0.2 * RATE), perc(int(0.2 * RATE), 0.001, 0.04)), int(0.05 * RATE), 0.25)
    return buf


def level_up():
    buf = jingle([72, 76, 79, 84, 88], 0.065, 0.12, last=0.5, bright=0.7)
    chord_at(buf, [84, 88, 91], 0.33, 0.6, 0.35, 0.8)
    return buf


def tick(table, midi, seconds, attack, decay):
    """A short struck tick with a glint an octave (or so) above that dies twice as fast."""
    n = int(seconds * RATE)
    out = osc(table, freq_of(midi), n, perc(n, attack, decay))
    add(out, osc(SINE, freq_of(midi + 12 if table is SOFT else midi + 7), n, perc(n, attack, decay * 0.45)), 0, 0.4)
    return out


def countdown_tick():
    return tick(SOFT, 84, 0.14, 0.001, 0.03)


def time_up():
    # Two bright rising whistles, the second held.
    buf = buffer(0.9)
    for k, (m, s) in enumerate([(84, 0.12), (91, 0.45)]):
        add(buf, tone(freq_of(m), s, BRIGHT, 0.01, 0.2, 0.6, 0.18), int(k * 0.16 * RATE), 0.6)
        add(buf, tone(freq_of(m - 12), s, SOFT, 0.01, 0.2, 0.6, 0.18), int(k * 0.16 * RATE), 0.4)
    return buf


def drills_enter():
    # A rising whoosh with a rattle of small clicks: the drills tumbling in.
    n = int(0.8 * RATE)
    whoosh = lowpass(noise(n, 31), 1800)
    times(whoosh, adsr(n, 0.35, 0.1, 0.8, 0.4, 0.35))
    rng = random.Random(32)
    for _ in range(14):
        at = rng.randint(int(0.15 * RATE), int(0.65 * RATE))
        click = osc(BELL, rng.uniform(900, 1500), int(0.05 * RATE), perc(int(0.05 * RATE), 0.001, 0.008))
        add(whoosh, click, at, 0.35)
    add(whoosh, times(sweep(220, 440, n, SOFT, 1.0), adsr(n, 0.3, 0.1, 0.6, 0.45, 0.3)), 0, 0.4)
    return whoosh


def break_soil():
    # A soft, low crumble.
    n = int(0.12 * RATE)
    out = times(lowpass(lowpass(noise(n, 41), 900), 1400), perc(n, 0.002, 0.03))
    add(out, times(sweep(160, 70, n, SINE), perc(n, 0.002, 0.025)), 0, 0.6)
    return out


def break_hard():
    # A stony crack: a snap of bright noise and a knock.
    n = int(0.16 * RATE)
    crack = times(highpass(noise(n, 43), 1200), perc(n, 0.0005, 0.012))
    add(crack, times(sweep(420, 180, n, SOFT), perc(n, 0.001, 0.03)), 0, 0.7)
    add(crack, times(lowpass(noise(n, 44), 2500), perc(n, 0.002, 0.05)), 0, 0.35)
    # Heard hundreds of times a minute: the crack keeps its snap but not its hiss.
    return lowpass(lowpass(crack, 7000), 9000)


def break_metal():
    # A short clank: inharmonic ringing partials.
    n = int(0.35 * RATE)
    out = buffer(0.35)
    for f, a, d in [(620, 1.0, 0.09), (1387, 0.6, 0.07), (2113, 0.45, 0.05), (3240, 0.3, 0.03)]:
        add(out, osc(SINE, f, n, perc(n, 0.0005, d)), 0, a)
    add(out, times(highpass(noise(int(0.02 * RATE), 45), 3000), perc(int(0.02 * RATE), 0.0005, 0.004)), 0, 0.5)
    return out


def drill_worn_out():
    # A little falling "pew" and a puff.
    n = int(0.35 * RATE)
    out = times(sweep(900, 260, n, SOFT, 0.7), perc(n, 0.003, 0.1))
    add(out, times(lowpass(noise(n, 51), 1500), perc(n, 0.005, 0.06)), 0, 0.3)
    return out


def plus_pour():
    # A quick bubbling run upwards: more drills pouring out.
    buf = buffer(0.75)
    for k, m in enumerate([72, 76, 79, 81, 84, 88, 91]):
        add(buf, times(sweep(freq_of(m) * 0.8, freq_of(m), int(0.12 * RATE), SOFT, 0.5),
                       perc(int(0.12 * RATE), 0.002, 0.04)), int(k * 0.06 * RATE), 0.6)
    return buf


def bomb():
    # A round boom: a falling low thump and a rush of filtered noise.
    n = int(1.0 * RATE)
    out = times(sweep(120, 38, n, SINE, 0.5), perc(n, 0.002, 0.22))
    rush = times(lowpass(noise(n, 61), 1200), perc(n, 0.002, 0.18))
    add(out, rush, 0, 0.8)
    add(out, times(highpass(noise(int(0.05 * RATE), 62), 2000), perc(int(0.05 * RATE), 0.0005, 0.01)), 0, 0.4)
    return lowpass(out, 6000)


def black_hole():
    # A swirling downward warp.
    n = int(1.1 * RATE)
    out = buffer(1.1)
    env = adsr(n, 0.08, 0.3, 0.6, 0.7, 0.35)
    for f0, f1, g in [(700, 90, 0.6), (1050, 135, 0.35), (350, 45, 0.5)]:
        add(out, times(sweep(f0, f1, n, SOFT, 0.8), env), 0, g)
    wob = osc(SINE, 7.0, n, 1.0)
    for i in range(n):
        out[i] *= 0.75 + 0.25 * wob[i]
    return out


def missile_launch():
    n = int(0.6 * RATE)
    out = times(highpass(noise(n, 71), 600), adsr(n, 0.02, 0.2, 0.6, 0.3, 0.25))
    add(out, times(sweep(300, 1200, n, SOFT, 0.7), adsr(n, 0.01, 0.2, 0.5, 0.3, 0.25)), 0, 0.5)
    return lowpass(out, 7000)


def missile_hit():
    n = int(0.6 * RATE)
    out = times(sweep(180, 50, n, SINE, 0.5), perc(n, 0.001, 0.12))
    add(out, times(lowpass(noise(n, 72), 2500), perc(n, 0.001, 0.09)), 0, 0.8)
    return out


def spikes():
    # A sharp metallic zing.
    n = int(0.3 * RATE)
    out = times(sweep(2400, 1600, n, BRIGHT), perc(n, 0.0005, 0.05))
    add(out, times(highpass(noise(n, 81), 4000), perc(n, 0.0005, 0.015)), 0, 0.4)
    return lowpass(out, 9000)


def windmill_hit():
    # A wooden thunk with a spinning whirr.
    n = int(0.45 * RATE)
    out = times(sweep(260, 150, n, SOFT), perc(n, 0.001, 0.04))
    whirr = times(lowpass(noise(n, 91), 1400), adsr(n, 0.02, 0.15, 0.4, 0.2, 0.2))
    lfo = osc(SINE, 22.0, n, 1.0)
    for i in range(n):
        whirr[i] *= 0.5 + 0.5 * lfo[i]
    add(out, whirr, 0, 0.5)
    return out


def pole_hit():
    # A bright metal "ding" of the goal pole.
    n = int(0.45 * RATE)
    out = buffer(0.45)
    for f, a, d in [(freq_of(91), 1.0, 0.12), (freq_of(91) * 2.76, 0.35, 0.05), (freq_of(91) * 5.4, 0.15, 0.02)]:
        add(out, osc(SINE, f, n, perc(n, 0.0005, d)), 0, a)
    add(out, times(sweep(200, 120, n, SINE), perc(n, 0.001, 0.02)), 0, 0.5)
    return out


def pole_broken():
    # A crash and a glittering chord: the pole gives way and pays out.
    buf = buffer(1.1)
    n = int(0.5 * RATE)
    add(buf, times(highpass(noise(n, 101), 800), perc(n, 0.0005, 0.08)), 0, 0.7)
    add(buf, times(sweep(300, 90, n, SINE), perc(n, 0.001, 0.06)), 0, 0.7)
    chord_at(buf, [84, 88, 91, 96], 0.06, 0.8, 0.35, 0.9)
    return buf


def goal_reached():
    buf = jingle([79, 84, 88, 91], 0.08, 0.14, last=0.5, bright=0.6)
    chord_at(buf, [72, 76, 79], 0.24, 0.7, 0.3, 0.3)
    return buf


def stage_clear():
    # The fanfare: a pickup, a leap, and a held major chord with a sparkle on top.
    buf = buffer(2.6)
    for k, (m, at, s) in enumerate([(72, 0.0, 0.12), (76, 0.12, 0.12), (79, 0.24, 0.12), (84, 0.38, 0.3),
                                    (79, 0.7, 0.12), (84, 0.84, 0.12), (88, 0.98, 1.2)]):
        add(buf, tone(freq_of(m), s, BRIGHT, 0.008, 0.15, 0.55, 0.35), int(at * RATE), 0.45)
        add(buf, mallet(freq_of(m), s + 0.4, 0.6), int(at * RATE), 0.5)
    for m in [60, 64, 67, 72]:
        add(buf, tone(freq_of(m), 1.3, WARM, 0.05, 0.4, 0.6, 0.4), int(0.98 * RATE), 0.22)
    add(buf, jingle([96, 100, 103, 108], 0.05, 0.1, last=0.4, bright=1.0), int(1.05 * RATE), 0.35)
    return buf


def stage_failed():
    # A gentle falling sting, not harsh: a drooping line over a minor chord.
    buf = buffer(2.0)
    for k, (m, at, s) in enumerate([(79, 0.0, 0.16), (78, 0.2, 0.16), (77, 0.4, 0.16), (76, 0.6, 0.8)]):
        add(buf, tone(freq_of(m), s, SOFT, 0.01, 0.2, 0.5, 0.3), int(at * RATE), 0.5)
    for m in [57, 60, 64]:
        add(buf, tone(freq_of(m), 0.9, WARM, 0.05, 0.4, 0.5, 0.4), int(0.6 * RATE), 0.22)
    return lowpass(buf, 4000)


def coin_count():
    # One short bright tick per diamond counted into the wallet.
    return tick(BELL, 100, 0.12, 0.0008, 0.025)


def power_chosen():
    # A magical upward shimmer.
    buf = buffer(1.0)
    for k, m in enumerate([72, 76, 79, 83, 84, 88, 91, 95, 96]):
        add(buf, mallet(freq_of(m), 0.4, 0.8), int(k * 0.035 * RATE), 0.45)
    n = int(0.7 * RATE)
    add(buf, times(sweep(freq_of(84), freq_of(96), n, SOFT, 0.5), adsr(n, 0.05, 0.2, 0.5, 0.4, 0.3)), 0, 0.3)
    return buf


def continue_granted():
    # Fresh drills after the video: a bright upward sweep landing on a major chord.
    buf = buffer(1.3)
    n = int(0.45 * RATE)
    add(buf, times(sweep(freq_of(60), freq_of(84), n, BRIGHT, 0.6), adsr(n, 0.02, 0.2, 0.6, 0.35, 0.1)), 0, 0.35)
    chord_at(buf, [72, 76, 79, 84], 0.42, 0.8, 0.3, 0.7)
    add(buf, jingle([91, 96], 0.07, 0.12, last=0.35, bright=1.0), int(0.5 * RATE), 0.3)
    return buf


def refused():
    # A soft double "bonk": the button cannot be used.
    buf = buffer(0.35)
    for k in range(2):
        n = int(0.11 * RATE)
        add(buf, times(sweep(220, 180, n, WARM), perc(n, 0.002, 0.04)), int(k * 0.12 * RATE), 0.8)
    return lowpass(buf, 2500)


def purchase():
    # A skin bought or put on: a quick rising major arpeggio that blooms into a bright chord, with two glints of
    # coins on top. Brighter and shorter than the level-up, so the shop sounds glad without a fanfare.
    buf = buffer(1.0)
    for k, m in enumerate([79, 84, 88]):
        add(buf, mallet(freq_of(m), 0.22, 0.7), int(k * 0.055 * RATE), 0.6)
    chord_at(buf, [84, 88, 91, 96], 0.16, 0.8, 0.28, 0.8)
    n = int(0.5 * RATE)
    add(buf, times(sweep(freq_of(91), freq_of(96), n, SOFT, 0.5), adsr(n, 0.02, 0.15, 0.4, 0.25, 0.2)), int(0.16 * RATE), 0.18)
    for at, m in [(0.2, 103), (0.29, 108)]:
        k = int(0.16 * RATE)
        add(buf, osc(SINE, freq_of(m), k, perc(k, 0.001, 0.035)), int(at * RATE), 0.22)
    return buf


# Name -> (generator, peak in dBFS): the peaks balance the effects against each other and against the music; the
# cue table's volumes then trim them in play. EFFECT_HEADROOM lowers them all together, so that effects landing on
# the loudest moments of the music do not push the device's mix past full scale.
EFFECT_HEADROOM = -2.0
EFFECTS = {
    "Decide": (decide, -6.0),
    "Cancel": (cancel, -7.0),
    "Swallow": (swallow, -6.0),
    "Gem": (gem, -6.0),
    "LevelUp": (level_up, -3.0),
    "CountdownTick": (countdown_tick, -5.0),
    "TimeUp": (time_up, -3.0),
    "DrillsEnter": (drills_enter, -4.0),
    "BreakSoil": (break_soil, -8.0),
    "BreakHard": (break_hard, -8.0),
    "BreakMetal": (break_metal, -8.0),
    "DrillWornOut": (drill_worn_out, -8.0),
    "PlusPour": (plus_pour, -4.0),
    "Bomb": (bomb, -1.5),
    "BlackHole": (black_hole, -3.0),
    "MissileLaunch": (missile_launch, -4.0),
    "MissileHit": (missile_hit, -2.5),
    "Spikes": (spikes, -6.0),
    "WindmillHit": (windmill_hit, -6.0),
    "PoleHit": (pole_hit, -5.0),
    "PoleBroken": (pole_broken, -2.5),
    "GoalReached": (goal_reached, -3.0),
    "StageClear": (stage_clear, -2.0),
    "StageFailed": (stage_failed, -3.0),
    "CoinCount": (coin_count, -7.0),
    "PowerChosen": (power_chosen, -3.0),
    "ContinueGranted": (continue_granted, -3.0),
    "Refused": (refused, -4.0),
    "Purchase": (purchase, -4.0),
}


# ---------------------------------------------------------------------------------------------------------------
# Music


MAJOR = [0, 2, 4, 5, 7, 9, 11]


def scale_note(degree, base=60):
    """The midi note of a C major scale degree (0 = C4), any integer."""
    octave, step = divmod(degree, 7)
    return base + 12 * octave + MAJOR[step]


def chord_degrees(root):
    return [root, root + 2, root + 4]


class Track:
    """A stereo loop: every note is mixed wrapped, so tails that pass the end sound again at the start."""

    def __init__(self, bpm, sections):
        bars = sum(len(s["roots"]) for s in sections)
        self.beat = 60.0 / bpm
        self.bar = 4 * self.beat
        self.n = int(round(bars * self.bar * RATE))
        self.left = array.array("d", bytes(8 * self.n))
        self.right = array.array("d", bytes(8 * self.n))
        self.cache = {}

    def at(self, bar, beat):
        return int(round((bar * self.bar + beat * self.beat) * RATE))

    def note(self, key, make, bar, beat, gain, pan):
        if key not in self.cache:
            self.cache[key] = make()
        samples = self.cache[key]
        start = self.at(bar, beat)
        # Constant-power pan: -1 left, 0 centre, +1 right.
        angle = (pan + 1) * math.pi / 4
        add_wrapped(self.left, samples, start, gain * math.cos(angle))
        add_wrapped(self.right, samples, start, gain * math.sin(angle))

    # Instruments ------------------------------------------------------------------------------------------------

    def pad(self, midi, bar, beats, gain):
        seconds = beats * self.beat
        def make(detune):
            def build():
                n = int((seconds + 0.6) * RATE)
                return lowpass(osc(WARM, freq_of(midi) * detune, n, adsr(n, 0.25, 0.6, 0.75, seconds, 0.6)), 2200)
            return build
        # Two detuned voices spread left and right make the pad wide.
        self.note(("padL", midi, beats), make(1.004), bar, 0, gain, -0.7)
        self.note(("padR", midi, beats), make(0.996), bar, 0, gain, 0.7)

    def bass(self, midi, bar, beat, beats, gain):
        seconds = beats * self.beat * 0.9
        def build():
            n = int((seconds + 0.08) * RATE)
            out = osc(SOFT, freq_of(midi), n, adsr(n, 0.005, 0.15, 0.55, seconds, 0.08))
            add(out, osc(SINE, freq_of(midi) * 2, n, perc(n, 0.002, 0.05)), 0, 0.25)
            return lowpass(out, 1200)
        self.note(("bass", midi, beats), build, bar, beat, gain, 0.0)

    def pluck(self, midi, bar, beat, gain, pan):
        def build():
            n = int(0.45 * RATE)
            out = osc(BRIGHT, freq_of(midi), n, perc(n, 0.002, 0.09))
            return lowpass(out, 5000)
        self.note(("pluck", midi), build, bar, beat, gain, pan)

    def lead(self, midi, bar, beat, beats, gain, pan=0.0):
        seconds = beats * self.beat * 0.85
        def build():
            n = int((seconds + 0.3) * RATE)
            env = adsr(n, 0.01, 0.15, 0.5, seconds, 0.25)
            out = osc(SOFT, freq_of(midi), n, env)
            # A touch of vibrato-free bell on the attack makes it a bright mallet-flute.
            add(out, osc(BELL, freq_of(midi) * 2, n, perc(n, 0.001, 0.06)), 0, 0.35)
            return lowpass(out, 6000)
        self.note(("lead", midi, beats), build, bar, beat, gain, pan)

    def bell(self, midi, bar, beat, gain, pan):
        def build():
            return mallet(freq_of(midi), 0.8, 0.9)
        self.note(("bell", midi), build, bar, beat, gain, pan)

    def kick(self, bar, beat, gain):
        def build():
            n = int(0.3 * RATE)
            return times(sweep(140, 45, n, SINE, 0.4), perc(n, 0.001, 0.09))
        self.note(("kick",), build, bar, beat, gain, 0.0)

    def snare(self, bar, beat, gain):
        def build():
            n = int(0.2 * RATE)
            out = times(highpass(lowpass(noise(n, 5), 7000), 900), perc(n, 0.001, 0.05))
            add(out, times(sweep(260, 180, n, SINE), perc(n, 0.001, 0.03)), 0, 0.5)
            return out
        self.note(("snare",), build, bar, beat, gain, 0.1)

    def hat(self, bar, beat, gain, pan=0.3):
        def build():
            n = int(0.06 * RATE)
            return times(highpass(noise(n, 6), 7000), perc(n, 0.0005, 0.012))
        self.note(("hat",), build, bar, beat, gain, pan)

    def shaker(self, bar, beat, gain):
        def build():
            n = int(0.09 * RATE)
            return times(highpass(noise(n, 7), 5000), adsr(n, 0.02, 0.02, 0.3, 0.04, 0.04))
        self.note(("shaker",), build, bar, beat, gain, -0.4)

    # Finishing --------------------------------------------------------------------------------------------------

    def master(self):
        # Lift to the loudness target, then keep the peaks under the ceiling (twice: the limiter lowers loudness).
        for _ in range(3):
            lufs = integrated_lufs(self.left, self.right)
            gain = 10 ** ((MUSIC_LUFS - lufs) / 20)
            scale(self.left, gain)
            scale(self.right, gain)
            soft_limit(self.left, PEAK_CEILING)
            soft_limit(self.right, PEAK_CEILING)
        return integrated_lufs(self.left, self.right)


def melody_phrase(rng, roots, rhythm_bank, low, high, cadence):
    """A four-bar phrase over the given chord roots, shaped as an arch: it starts in the middle of its range, climbs
    to a peak somewhere past the middle of the phrase and comes back down. Chord tones fall on the beats, scale
    steps between them; a note is not struck three times running. Ends on `cadence` (a scale degree) when given.
    Returns (bar, beat, beats, degree) notes."""
    notes = []
    span = high - low
    total = 4.0 * len(roots)
    peak = rng.uniform(0.45, 0.75)
    prev, repeats = None, 0
    for b, root in enumerate(roots):
        rhythm = rhythm_bank[rng.randrange(len(rhythm_bank))] if b < len(roots) - 1 else rhythm_bank[0]
        tones = [d + 7 * o for d in chord_degrees(root) for o in (-1, 0, 1, 2) if low <= d + 7 * o <= high]
        for k, (beat, beats) in enumerate(rhythm):
            u = (b * 4 + beat) / total
            height = 1.0 - abs(u - peak) / max(peak, 1.0 - peak)
            target = low + span * (0.2 + 0.65 * height) + rng.uniform(-1.0, 1.0)
            if beat == int(beat) or prev is None:
                choices = sorted(tones, key=lambda t: (abs(t - target), rng.random()))
            else:
                # Off the beat: a step from the last note towards where the line is heading.
                direction = 1 if target > prev else -1
                choices = [prev + direction, prev + 2 * direction, prev - direction]
            choices = [c for c in choices if low <= c <= high] or [prev]
            degree = choices[0]
            if degree == prev and repeats >= 1 and len(choices) > 1:
                degree = choices[1]
            last = b == len(roots) - 1 and k == len(rhythm) - 1
            if last and cadence is not None:
                degree = min((cadence + 7 * o for o in (-1, 0, 1, 2) if low - 2 <= cadence + 7 * o <= high),
                             key=lambda t: abs(t - degree))
            repeats = repeats + 1 if degree == prev else 0
            prev = degree
            notes.append((b, beat, beats, degree))
    return notes


def render_sections(track, sections, seed):
    """Sections are dicts: bars (chord roots as scale degrees, one per bar), and which parts play."""
    rng = random.Random(seed)
    bar0 = 0
    motifs = {}
    for s in sections:
        roots = s["roots"]
        parts = s["parts"]
        for b, root in enumerate(roots):
            bar = bar0 + b
            chord = [scale_note(d) for d in chord_degrees(root)]
            if "pad" in parts:
                for m in chord:
                    track.pad(m - 12, bar, 4, 0.10)
            if "bass" in parts:
                rootm = scale_note(root) - 24
                pattern = s.get("bass", [(0, 1.5), (1.5, 0.5), (2, 1.5), (3.5, 0.5)])
                for k, (beat, beats) in enumerate(pattern):
                    m = rootm + (12 if k % 4 == 3 else 0)
                    track.bass(m, bar, beat, beats, 0.32)
            if "arp" in parts:
                order = [0, 1, 2, 1, 0, 2, 1, 2] if s.get("arp") != "up" else [0, 1, 2, 0, 1, 2, 0, 1]
                for k in range(8):
                    m = chord[order[k]] + 12
                    track.pluck(m, bar, k * 0.5, 0.13 if k % 2 == 0 else 0.09, -0.45)
            if "bells" in parts:
                for k, off in enumerate([0, 1.5, 3]):
                    track.bell(chord[(k + b) % 3] + 24, bar, off, 0.07, 0.5)
            if "kick" in parts:
                for beat in s.get("kicks", [0, 1, 2, 3]):
                    track.kick(bar, beat, 0.55)
            if "snare" in parts:
                track.snare(bar, 1, 0.22)
                track.snare(bar, 3, 0.22)
                if b % 4 == 3:
                    track.snare(bar, 3.5, 0.12)
            if "hat" in parts:
                for k in range(8):
                    track.hat(bar, k * 0.5 + 0.5 * (k % 2 == 0), 0.1 if k % 2 else 0.05)
            if "shaker" in parts:
                for k in range(16):
                    track.shaker(bar, k * 0.25, 0.05 if k % 2 else 0.08)
        if "lead" in parts or "counter" in parts:
            # A section's melody is a phrase and its answer: the same start, a different end, so it is heard as
            # a tune rather than a wander. A motif named in several sections returns as the same tune.
            name = s.get("motif", s["name"])
            if name not in motifs:
                phrase_rng = random.Random(rng.randrange(1 << 30))
                first = melody_phrase(phrase_rng, roots[:4], s["rhythms"], s["low"], s["high"], None)
                answer_rng = random.Random(rng.randrange(1 << 30))
                answer = melody_phrase(answer_rng, roots[4:8], s["rhythms"], s["low"], s["high"], 0)
                motifs[name] = first + [(b + 4, beat, beats, d) for (b, beat, beats, d) in answer]
            tune = motifs[name]
            part = "lead" if "lead" in parts else "counter"
            for (b, beat, beats, d) in tune:
                if b >= len(roots):
                    continue
                m = scale_note(d + s.get("shift", 0))
                if part == "lead":
                    track.lead(m, bar0 + b, beat, beats, 0.2, 0.05)
                else:
                    track.bell(m + 12, bar0 + b, beat, 0.12, 0.35)
        bar0 += len(roots)
    return track


# Rhythms inside a bar: (beat, length in beats).
R_SIMPLE = [[(0, 1), (1, 1), (2, 1.5), (3.5, 0.5)], [(0, 1.5), (1.5, 0.5), (2, 2)], [(0, 1), (1, 0.5), (1.5, 0.5),
            (2, 1), (3, 1)], [(0, 0.5), (0.5, 0.5), (1, 1), (2, 2)]]
R_BUSY = [[(0, 0.5), (0.5, 0.5), (1, 0.5), (1.5, 0.5), (2, 1), (3, 1)], [(0, 1), (1, 0.5), (1.5, 0.5), (2, 0.5),
          (2.5, 0.5), (3, 1)], [(0, 0.75), (0.75, 0.75), (1.5, 0.5), (2, 1.5), (3.5, 0.5)],
          [(0, 0.5), (0.5, 1), (1.5, 0.5), (2, 0.5), (2.5, 1.5)]]


def top_theme():
    """The title screen: relaxed, 104 bpm, 28 bars (64.6 s): intro, tune, bridge, tune again, a turn back."""
    verse = [0, 4, 5, 3, 0, 4, 3, 4]
    sections = [
        dict(name="intro", roots=[0, 3, 0, 4], parts={"pad", "bells"}),
        dict(name="a", roots=verse, parts={"pad", "arp", "bass", "lead", "kick", "hat"}, kicks=[0, 2],
             rhythms=R_SIMPLE, low=4, high=12),
        dict(name="b", roots=[3, 4, 2, 5, 3, 4, 1, 4], parts={"pad", "bells", "bass", "counter", "shaker"},
             kicks=[0, 2], rhythms=R_SIMPLE, low=2, high=11),
        dict(name="a2", motif="a", roots=verse, parts={"pad", "arp", "bass", "lead", "kick", "snare", "hat"},
             rhythms=R_SIMPLE, low=4, high=12),
    ]
    return render_sections(Track(104, sections), sections, 11)


def hole_loop():
    """The hole phase: bouncy, 128 bpm, 36 bars (67.5 s) in four sections."""
    verse = [0, 5, 3, 4, 0, 5, 3, 4]
    sections = [
        dict(name="groove", roots=[0, 3, 0, 4], parts={"pad", "bass", "kick", "hat"}),
        dict(name="a", roots=verse, parts={"arp", "bass", "lead", "kick", "snare", "hat"}, rhythms=R_BUSY, low=3,
             high=12),
        dict(name="b", roots=[3, 0, 3, 4, 5, 2, 3, 4], parts={"pad", "bells", "bass", "counter", "kick", "shaker"},
             kicks=[0, 2], rhythms=R_SIMPLE, low=2, high=10),
        dict(name="a2", motif="a", roots=verse, parts={"pad", "arp", "bass", "lead", "kick", "snare", "hat"},
             rhythms=R_BUSY, low=3, high=12, shift=2),
        dict(name="break", roots=[5, 3, 4, 4, 5, 3, 1, 4], parts={"pad", "arp", "bells", "shaker", "kick"},
             kicks=[0, 2.5]),
    ]
    return render_sections(Track(128, sections), sections, 23)


def dig_loop():
    """The dig: driving, 140 bpm, 40 bars (68.6 s), in A minor with lifts to its relative major."""
    verse = [5, 3, 0, 4, 5, 3, 0, 4]
    sections = [
        dict(name="drive", roots=[5, 5, 3, 4], parts={"bass", "kick", "hat", "arp"}, arp="up",
             bass=[(0, 0.5), (0.5, 0.5), (1, 0.5), (1.5, 0.5), (2, 0.5), (2.5, 0.5), (3, 0.5), (3.5, 0.5)]),
        dict(name="a", roots=verse, parts={"pad", "arp", "bass", "lead", "kick", "snare", "hat"}, arp="up",
             rhythms=R_BUSY, low=5, high=13,
             bass=[(0, 0.5), (0.5, 0.5), (1, 0.5), (1.5, 0.5), (2, 0.5), (2.5, 0.5), (3, 0.5), (3.5, 0.5)]),
        dict(name="b", roots=[3, 4, 0, 5, 3, 4, 2, 4], parts={"pad", "bells", "bass", "counter", "kick", "shaker"},
             rhythms=R_SIMPLE, low=3, high=11),
        dict(name="a2", motif="a", roots=verse, parts={"pad", "arp", "bass", "lead", "kick", "snare", "hat",
                                                       "shaker"}, arp="up", rhythms=R_BUSY, low=5, high=13,
             bass=[(0, 0.5), (0.5, 0.5), (1, 0.5), (1.5, 0.5), (2, 0.5), (2.5, 0.5), (3, 0.5), (3.5, 0.5)]),
        dict(name="c", roots=[3, 3, 4, 4, 5, 5, 4, 4], parts={"pad", "bells", "bass", "kick", "hat"}, kicks=[0, 2]),
        dict(name="turn", roots=[3, 4, 5, 4], parts={"pad", "arp", "bass", "kick", "snare", "hat"}, arp="up"),
    ]
    return render_sections(Track(140, sections), sections, 37)


MUSIC = {"BgmTop": top_theme, "BgmHole": hole_loop, "BgmDig": dig_loop}


def render_music(name):
    track = MUSIC[name]()
    lufs = track.master()
    write_stereo_ogg(name, track.left, track.right)
    return name, lufs


def main(names):
    os.makedirs(OUT, exist_ok=True)
    wanted = set(names) if names else set(EFFECTS) | set(MUSIC)
    music = sorted(n for n in MUSIC if n in wanted)
    with multiprocessing.Pool(min(3, max(1, len(music)))) as pool:
        pending = pool.map_async(render_music, music)
        for name, (make, peak) in EFFECTS.items():
            if name in wanted:
                write_mono(name, make(), peak + EFFECT_HEADROOM)
        for name, lufs in pending.get():
            print(f"{name}: {lufs:.1f} LUFS before encoding")


if __name__ == "__main__":
    main(sys.argv[1:])
