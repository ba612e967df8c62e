#!/usr/bin/env python3
"""The figures of a tools/record-sound.sh recording: A-weighted loudness, peaks, steps and holes,
press-to-sound lag and the images above 11 kHz. Filtering goes through sox; the rest is plain
Python over the 44.1 kHz float recordings. Usage: sound-figures.py OUTDIR"""
import array
import math
import os
import subprocess
import sys

RATE = 44100


def a_weighting_biquads():
    """The A-weighting curve as first-order sections through the bilinear transform, normalised
    to 0 dB at 1 kHz; returned as sox biquad argument lists (b0 b1 b2 a0 a1 a2)."""
    f1, f2, f3, f4 = 20.598997, 107.65265, 737.86223, 12194.217
    c = 2 * RATE
    sections = []
    for f in (f1, f1, f2, f3):  # s / (s + w): a zero at DC each
        w = 2 * math.pi * f
        sections.append(([c, -c, 0], [c + w, w - c, 0]))
    for f in (f4, f4):  # w / (s + w)
        w = 2 * math.pi * f
        sections.append(([w, w, 0], [c + w, w - c, 0]))

    def response(hz):
        z = complex(math.cos(2 * math.pi * hz / RATE), math.sin(2 * math.pi * hz / RATE))
        h = 1
        for b, a in sections:
            h *= (b[0] + b[1] / z) / (a[0] + a[1] / z)
        return abs(h)

    k = 1 / response(1000)
    out = []
    for i, (b, a) in enumerate(sections):
        g = k if i == 0 else 1
        out.append([str(v) for v in (b[0] * g, b[1] * g, b[2] * g, a[0], a[1], a[2])])
    return out


def sox_rms(path, start, length, effects):
    cmd = ["sox", "-t", "raw", "-e", "float", "-b", "32", "-c", "2", "-r", str(RATE), path, "-n",
           "trim", f"{start}", f"{length}", "remix", "1"] + effects + ["stats"]
    text = subprocess.run(cmd, capture_output=True, text=True).stderr
    for line in text.splitlines():
        if line.startswith("RMS lev dB"):
            return float(line.split()[3])
    return float("nan")


def a_weighted(path, start, length):
    effects = []
    for args in a_weighting_biquads():
        effects += ["biquad"] + args
    return sox_rms(path, start, length, effects)


def left(path):
    data = array.array("f")
    with open(path, "rb") as f:
        data.frombytes(f.read())
    return data[0::2]


def events(path):
    """(name, sample) of each marked event: where the recording had got to when it happened."""
    found = []
    with open(path) as f:
        for line in f:
            parts = line.split()
            if len(parts) == 3:
                found.append((parts[0], int(parts[2]) // 8))
    return found


def steps_and_holes(s, start, end):
    """The largest step between two samples, and the longest run of exact zeros, in s[start:end]."""
    big, hole, run = 0.0, 0, 0
    for i in range(max(1, start), min(end, len(s))):
        d = abs(s[i] - s[i - 1])
        if d > big:
            big = d
        run = run + 1 if s[i] == 0.0 else 0
        hole = max(hole, run)
    return big, hole / RATE * 1000


def onset(s, frm, threshold=0.004):
    for i in range(max(0, frm), len(s)):
        if abs(s[i]) > threshold:
            return i
    return None


def main(out):
    f = lambda name: os.path.join(out, name + ".f32")
    ev = lambda name: events(os.path.join(out, name + ".events"))
    rows = []

    # The map: the song, and how it starts.
    s = left(f("map"))
    first = onset(s, 0, 0.001)
    if first is not None:
        jump, _ = steps_and_holes(s, first, first + RATE // 2)
        rows.append(("map: largest step in the song's first 0.5 s", f"{jump:.4f}"))
        big, hole = steps_and_holes(s, first + RATE, len(s) - RATE)
        rows.append(("map: largest step / longest hole after that", f"{big:.4f} / {hole:.1f} ms"))
    rows.append(("map: song, A-weighted (dBFS)", f"{a_weighted(f('map'), 10, 18):.1f}"))

    # The play screen: the song and the forest apart.
    music_a = a_weighted(f("music"), 10, 20)
    forest_a = a_weighted(f("forest"), 10, 20)
    rows.append(("play: song, A-weighted (dBFS)", f"{music_a:.1f}"))
    rows.append(("play: forest, A-weighted (dBFS)", f"{forest_a:.1f}"))
    rows.append(("play: forest minus song, A-weighted (dB)", f"{forest_a - music_a:+.1f}"))
    hp = ["sinc", "200"]
    rows.append(("play: forest minus song above 200 Hz (dB)",
                 f"{sox_rms(f('forest'), 10, 20, hp) - sox_rms(f('music'), 10, 20, hp):+.1f}"))
    chirps = sox_rms(f("forest"), 4, 26, ["sinc", "2000-8000"])
    images = sox_rms(f("forest"), 4, 26, ["sinc", "16000-20500"])
    rows.append(("play: forest 16-20.5 kHz under its 2-8 kHz (dB)", f"{images - chirps:.1f}"))
    s = left(f("taps"))
    rows.append(("taps: pops 11-21 kHz under the whole (dB)",
                 f"{sox_rms(f('taps'), 13, 7, ['sinc', '11000-21000']) - sox_rms(f('taps'), 13, 7, []):.1f}"))
    s = left(f("forest"))
    big, hole = steps_and_holes(s, 5 * RATE, len(s) - RATE)
    rows.append(("play: forest largest step / longest hole", f"{big:.4f} / {hole:.1f} ms"))

    # Presses on the board: lag and level of each pop.
    s = left(f("taps"))
    e = ev("taps")
    lags, levels = [], []
    for name, at in e:
        if name != "press":
            continue
        o = onset(s, at)
        if o is None or o - at > RATE // 2:
            continue
        lags.append((o - at) / RATE * 1000)
        levels.append(a_weighted(f("taps"), o / RATE, 0.15))
    clicks = []
    for name, at in e:
        o = onset(s, at) if name == "click" else None
        if o is not None and o - at < RATE // 2:
            clicks.append((o - at) / RATE * 1000)
    if clicks:
        rows.append(("taps: the recording path alone, a click into the sink (ms)", f"{sum(clicks) / len(clicks):.0f}"))
    if lags:
        rows.append(("taps: press to sound (ms): min / mean / max",
                     f"{min(lags):.0f} / {sum(lags) / len(lags):.0f} / {max(lags):.0f} over {len(lags)}"))
        rows.append(("taps: a pop's first 150 ms, A-weighted (dBFS)", f"{sum(levels) / len(levels):.1f}"))

    # The win over both loops, in a run opened on a level: the first song and forest as they start.
    s = left(f("win"))
    first = onset(s, 0, 0.001)
    if first is not None:
        big, hole = steps_and_holes(s, first, len(s) - RATE)
        rows.append(("win run: largest step / longest hole from the first sound", f"{big:.4f} / {hole:.1f} ms"))
    e = ev("win")
    win = [at for name, at in e if name == "win"]
    if win:
        at = win[0]
        peak = max(abs(v) for v in s[at:at + 3 * RATE])
        clipped = sum(1 for v in s if abs(v) >= 0.999)
        rows.append(("win over song and forest: peak (dBFS) / samples at full scale",
                     f"{20 * math.log10(peak + 1e-12):.1f} / {clipped}"))
        rows.append(("win: song and forest before it, A-weighted (dBFS)", f"{a_weighted(f('win'), at / RATE - 4, 4):.1f}"))
        rows.append(("win: the chime over them, A-weighted over 1.5 s (dBFS)", f"{a_weighted(f('win'), at / RATE + 0.1, 1.5):.1f}"))

    width = max(len(r[0]) for r in rows)
    for name, value in rows:
        print(f"{name.ljust(width)}  {value}")


if __name__ == "__main__":
    main(sys.argv[1])
