#!/usr/bin/python3
"""Synthesises every sound effect and music loop of the game into assets/audio/.

Effects: 16-bit mono WAV in assets/audio/sfx/ (the folder's labels.yaml gives them the label "Sound").
Music:   mono OGG Vorbis loops in assets/audio/music/, made with oggenc.

Reproducible: every random choice comes from a generator seeded by the sound's name.
Needs Debian's python3-numpy and vorbis-tools (oggenc, oggdec for the self-check).

    /usr/bin/python3 tools/audio/make_sounds.py            # everything
    /usr/bin/python3 tools/audio/make_sounds.py --sfx      # effects only
    /usr/bin/python3 tools/audio/make_sounds.py --music    # music only
"""
import hashlib
import os
import subprocess
import sys
import tempfile
import wave

import numpy as np

SR = 22050
ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "assets", "audio"))
SFX_DIR = os.path.join(ROOT, "sfx")
MUSIC_DIR = os.path.join(ROOT, "music")


def rng(name):
    return np.random.default_rng(int(hashlib.sha256(name.encode()).hexdigest()[:12], 16))


def t_of(seconds):
    return np.arange(int(round(seconds * SR))) / SR


def midi(n):
    return 440.0 * 2 ** ((n - 69) / 12)


def env(n, attack, decay):
    """Fast attack, exponential decay over n samples (times in seconds)."""
    t = np.arange(n) / SR
    a = np.clip(t / max(attack, 1e-4), 0, 1)
    return a * np.exp(-t / max(decay, 1e-4))


def fade_edges(x, ms=4):
    k = min(len(x) // 2, int(SR * ms / 1000))
    if k > 0:
        ramp = np.linspace(0, 1, k)
        x[:k] *= ramp
        x[-k:] *= ramp[::-1]
    return x


def tone(freq, seconds, attack=0.003, decay=0.15, partials=((1, 1.0),), vibrato=0.0):
    t = t_of(seconds)
    phase = 2 * np.pi * freq * t
    if vibrato:
        phase += vibrato * np.sin(2 * np.pi * 5.5 * t)
    out = np.zeros_like(t)
    for mul, amp in partials:
        # Partials past the Nyquist limit would fold back as off-key tones.
        if freq * mul < 0.45 * SR:
            out += amp * np.sin(phase * mul)
    return out * env(len(t), attack, decay)


def place(buf, sig, at):
    i = int(round(at * SR))
    end = min(len(buf), i + len(sig))
    if end > i:
        buf[i:end] += sig[: end - i]


def lowpass(x, cutoff):
    """One-pole low-pass; cutoff may be a number or an array per sample."""
    c = np.broadcast_to(np.asarray(cutoff, dtype=float), x.shape)
    a = 1 - np.exp(-2 * np.pi * c / SR)
    y = np.empty_like(x)
    s = 0.0
    for i in range(len(x)):
        s += a[i] * (x[i] - s)
        y[i] = s
    return y


def noise(name, seconds):
    return rng(name).uniform(-1, 1, int(round(seconds * SR)))


def trim_tail(x, floor=0.002):
    """Drops the inaudible end of a decaying effect."""
    loud = np.nonzero(np.abs(x) > floor)[0]
    return x[: loud[-1] + int(0.02 * SR)] if len(loud) else x


def normalise(x, peak=0.7):
    m = np.max(np.abs(x))
    return x * (peak / m) if m > 0 else x


# ----- effect kinds (the look-and-sound brief: coins, clicks, buying, level-up, whoosh, rewards, errors) -----

BELL = ((1, 1.0), (2.0, 0.5), (3.01, 0.25), (4.2, 0.12))
BRIGHT = ((1, 1.0), (2, 0.3), (3, 0.1))


def coin(name, notes, gap=0.07, decay=0.09):
    buf = np.zeros(int(SR * (gap * len(notes) + 0.35)))
    for i, n in enumerate(notes):
        place(buf, tone(midi(n), 0.3, 0.002, decay, BRIGHT), i * gap)
    return buf


def coins_shower(name, count, span):
    r = rng(name)
    buf = np.zeros(int(SR * (span + 0.4)))
    for i in range(count):
        n = 84 + r.choice([0, 2, 4, 7, 9, 12])
        place(buf, 0.6 * tone(midi(n), 0.3, 0.002, 0.07, BRIGHT), span * i / count + r.uniform(0, 0.02))
    return buf


def click(name, freq=1800, seconds=0.05):
    t = t_of(seconds)
    body = np.sin(2 * np.pi * freq * t) * env(len(t), 0.0005, 0.008)
    tick = lowpass(noise(name, seconds), 4000) * env(len(t), 0.0003, 0.004)
    return body + 0.6 * tick


def arpeggio(name, notes, step=0.07, decay=0.25, partials=BRIGHT):
    buf = np.zeros(int(SR * (step * len(notes) + decay * 4)))
    for i, n in enumerate(notes):
        place(buf, tone(midi(n), decay * 4, 0.004, decay, partials), i * step)
    return buf


def chord_swell(name, notes, seconds=1.2, attack=0.25):
    t = t_of(seconds)
    shape = np.clip(t / attack, 0, 1) * np.exp(-np.clip(t - attack, 0, None) / (seconds / 3))
    out = np.zeros_like(t)
    for k, n in enumerate(notes):
        f = midi(n)
        out += np.sin(2 * np.pi * f * t + k) + 0.3 * np.sin(4 * np.pi * f * t) + 0.15 * np.sin(2 * np.pi * 1.004 * f * t)
    return out * shape


def whoosh(name, seconds=0.35, lo=300, hi=3000, rising=True):
    t = t_of(seconds)
    x = t / seconds
    sweep = lo * (hi / lo) ** (x if rising else 1 - x)
    shape = np.sin(np.pi * x) ** 1.5
    return lowpass(noise(name, seconds), sweep) * shape * 3


def bell(name, notes, gap=0.12, decay=0.6):
    buf = np.zeros(int(SR * (gap * len(notes) + decay * 3)))
    for i, n in enumerate(notes):
        place(buf, tone(midi(n), decay * 3, 0.002, decay, BELL), i * gap)
    return buf


def error(name):
    buf = np.zeros(int(SR * 0.45))
    for i in range(2):
        place(buf, tone(midi(50), 0.25, 0.005, 0.07, ((1, 1.0), (2, 0.2))), i * 0.16)
    return buf


def thud(name, freq=70, seconds=0.3):
    t = t_of(seconds)
    body = np.sin(2 * np.pi * freq * t * (1 - 0.3 * t)) * env(len(t), 0.002, 0.08)
    grit = lowpass(noise(name, seconds), 900) * env(len(t), 0.001, 0.05)
    return body + 1.5 * grit


def clack(name, freq):
    t = t_of(0.12)
    knock = lowpass(noise(name, 0.12), 2500) * env(len(t), 0.0005, 0.02)
    ring = np.sin(2 * np.pi * freq * t) * env(len(t), 0.001, 0.03)
    return knock + 0.5 * ring


def zap(name):
    t = t_of(0.3)
    f = 1500 * np.exp(-t * 9) + 200
    return np.sin(2 * np.pi * np.cumsum(f) / SR) * env(len(t), 0.002, 0.12)


def ticking(name, seconds=2.0):
    buf = np.zeros(int(SR * (seconds + 0.1)))
    at = 0.0
    gap = 0.05
    while at < seconds:
        place(buf, click(name + str(round(at, 3)), 2400, 0.03), at)
        at += gap
        gap *= 1.06
    return buf


def train_loop(name, seconds=4.0):
    """Running rumble with a soft clack rhythm; the length is whole beats so it loops on its own start."""
    n = int(SR * seconds)
    r = rng(name)
    x = int(0.25 * SR)
    raw = lowpass(lowpass(r.uniform(-1, 1, n + x + SR), 160), 160)[SR:]
    # The end fades into what came just before the start, so the noise runs on across the seam.
    rumble = raw[x:x + n].copy()
    w = np.linspace(0, 1, x)
    rumble[n - x:] = np.sqrt(1 - w) * rumble[n - x:] + np.sqrt(w) * raw[:x]
    t = np.arange(n) / SR
    pulse = 0.6 + 0.4 * np.sin(2 * np.pi * t * 4 / seconds * 4) ** 2
    out = rumble * pulse * 6
    for k in range(8):
        place_wrapped(out, 0.25 * clack(name + str(k), 300 + 40 * (k % 2)), k * seconds / 8)
    return out


def place_wrapped(buf, sig, at):
    i = int(round(at * SR)) % len(buf)
    for j in range(0, len(sig)):
        buf[(i + j) % len(buf)] += sig[j]


def whistle(name, seconds=1.0):
    t = t_of(seconds)
    shape = np.clip(t / 0.08, 0, 1) * np.clip((seconds - t) / 0.3, 0, 1)
    chord = sum(np.sin(2 * np.pi * midi(n) * t + 0.3 * np.sin(2 * np.pi * 6 * t)) for n in (76, 80, 83))
    breath = lowpass(noise(name, seconds), 3000) * 0.3
    return (chord + breath) * shape


def brake(name, seconds=1.2):
    t = t_of(seconds)
    squeal = np.sin(2 * np.pi * np.cumsum(2200 - 600 * t / seconds) / SR) * 0.25
    hiss = lowpass(noise(name, seconds), 1800)
    shape = np.clip(t / 0.05, 0, 1) * np.exp(-t / (seconds / 2.5))
    return (squeal + 2 * hiss) * shape


def sparkle(name, seconds=1.2):
    r = rng(name)
    buf = np.zeros(int(SR * (seconds + 0.5)))
    for i in range(14):
        place(buf, 0.4 * tone(midi(int(r.choice([88, 91, 93, 96, 98]))), 0.4, 0.001, 0.08, BELL), r.uniform(0, seconds))
    return buf


def murmur(name, seconds=1.6):
    """Wordless talk: a few gliding vowel-like blips."""
    r = rng(name)
    buf = np.zeros(int(SR * (seconds + 0.3)))
    at = 0.0
    while at < seconds:
        d = r.uniform(0.08, 0.16)
        t = t_of(d)
        f = r.uniform(180, 260) * (1 + 0.2 * t / d)
        syl = (np.sin(2 * np.pi * np.cumsum(f) / SR) + 0.5 * np.sin(4 * np.pi * np.cumsum(f) / SR)) * np.sin(np.pi * t / d)
        place(buf, syl, at)
        at += d + r.uniform(0.02, 0.08)
    return lowpass(buf, 2500)


# Every clip name the game plays, with how it is made. Callers and the audio table name these exactly.
C5, D5, E5, G5, A5, C6 = 72, 74, 76, 79, 81, 84
SFX = {
    # audio table (button sounds)
    "click": lambda n: click(n),
    "close": lambda n: whoosh(n, 0.22, 2500, 400, rising=False),
    "panelOpen": lambda n: whoosh(n, 0.25, 400, 2800),
    "buy": lambda n: arpeggio(n, [C5, E5, G5, C6], 0.06, 0.18),
    "error": error,
    # coins and money
    "cashCollect1": lambda n: coin(n, [E5 + 12, A5 + 12]),
    "cashCollect2": lambda n: coin(n, [D5 + 12, G5 + 12]),
    "cashCollect3": lambda n: coin(n, [G5 + 12, C6 + 12]),
    "cashCollect4": lambda n: coin(n, [A5 + 12, E5 + 24]),
    "UseCash": lambda n: coin(n, [G5 + 12, C6], 0.06, 0.07),
    "LotsCash": lambda n: coins_shower(n, 10, 0.6),
    "GetCoin": lambda n: coin(n, [C6, G5 + 12]),
    "GetlotsCoin": lambda n: coins_shower(n, 6, 0.35),
    # buying, level-ups and successes
    "BuyBusiness": lambda n: arpeggio(n, [C5, E5, G5, C6, E5 + 12], 0.07, 0.25),
    "carriage_managerLvUp": lambda n: arpeggio(n, [G5, C6, D5 + 12, G5 + 12], 0.06, 0.2),
    "UI_fameup1": lambda n: chord_swell(n, [C5, E5, G5, C6], 1.4),
    "milestone_all": lambda n: chord_swell(n, [D5, G5, A5 + 0, D5 + 12], 1.6),
    "Success_s": lambda n: chord_swell(n, [C5, E5, G5], 0.8, 0.08),
    "Success_l": lambda n: chord_swell(n, [C5, E5, G5, C6, E5 + 12], 2.0, 0.3),
    "Obstacle_Success": lambda n: arpeggio(n, [G5, C6, E5 + 12], 0.08, 0.3),
    "Reincarnation": lambda n: chord_swell(n, [48, 55, 60, 64, 67, 72], 2.5, 0.8),
    # whooshes and pages
    "PopupOpen": lambda n: whoosh(n, 0.28, 350, 3000),
    "Popupclose": lambda n: whoosh(n, 0.22, 3000, 350, rising=False),
    "UI_PageTurn": lambda n: whoosh(n, 0.18, 800, 2500),
    "UI_ScrollOpen": lambda n: whoosh(n, 0.45, 250, 2200),
    # rewards (bell chimes, richer as they grow)
    "getGem_s": lambda n: bell(n, [C6 + 7], 0.1, 0.35),
    "getGem_m": lambda n: bell(n, [C6, C6 + 7], 0.1, 0.45),
    "getGem_l": lambda n: bell(n, [C6, C6 + 4, C6 + 7, C6 + 12], 0.09, 0.55),
    "dotTips_autoActivated": lambda n: bell(n, [G5 + 12, C6 + 12], 0.1, 0.3),
    "guide": lambda n: bell(n, [E5 + 12], 0.1, 0.4),
    "ChestOpenChest": lambda n: thud(n, 90) + 0.5 * whoosh(n + "a", 0.3, 500, 2500)[: len(thud(n, 90))],
    "ChestshowChest": lambda n: bell(n, [C6, E5 + 12, G5 + 12, C6 + 12], 0.08, 0.6),
    "ChestCommon1": lambda n: bell(n, [G5 + 12], 0.1, 0.3),
    "ChestCommon2": lambda n: bell(n, [A5 + 12], 0.1, 0.3),
    "ChestRare": lambda n: bell(n, [C6, G5 + 12], 0.1, 0.45),
    "ChestEpic": lambda n: bell(n, [C6, E5 + 12, G5 + 12], 0.1, 0.55),
    "ChestLegend": lambda n: bell(n, [C6, E5 + 12, G5 + 12, C6 + 12, E5 + 24], 0.09, 0.7),
    "MiniGameGetChest": lambda n: bell(n, [G5, C6, E5 + 12], 0.1, 0.5),
    "MiniGameDig_1": lambda n: thud(n, 75),
    "MiniGameDig_2": lambda n: thud(n, 62),
    # wheel and incidents
    "sfx_SpinwheelSpinning": ticking,
    "UFOclick": zap,
    # the train
    "Train_Loop": train_loop,
    "Train_Arrive": brake,
    "Train_Leave": whistle,
    "Train_Clack1": lambda n: clack(n, 280),
    "Train_Clack2": lambda n: clack(n, 310),
    "Train_Clack3": lambda n: clack(n, 260),
    "Train_Clack4": lambda n: clack(n, 330),
    "Train_Clack5": lambda n: clack(n, 295),
    # the prologue
    "opening_talking": murmur,
    "OP3": murmur,
    "opening_contractPushed": lambda n: whoosh(n, 0.3, 300, 1500),
    "Opening_sign": lambda n: lowpass(noise(n, 0.6), 2500) * env(int(0.6 * SR), 0.02, 0.3) * 2,
    "opening_unfoldMap": lambda n: whoosh(n, 0.6, 200, 1800),
    "opening_sparks": sparkle,
    "opening_fan": lambda n: whoosh(n, 1.0, 150, 900),
}


def write_wav(path, samples):
    data = (np.clip(samples, -1, 1) * 32767).astype("<i2").tobytes()
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(SR)
        w.writeframes(data)


def make_sfx():
    os.makedirs(SFX_DIR, exist_ok=True)
    with open(os.path.join(SFX_DIR, "labels.yaml"), "w") as f:
        f.write("# Every effect in this folder is loaded at start-up by the label Sound.\nSound: \"*\"\n")
    for name, make in SFX.items():
        x = np.asarray(make(name), dtype=float)
        x = x - np.mean(x)
        # The running loop must wrap on itself; every other effect fades at its edges.
        x = normalise(x, 0.5 if name == "Train_Loop" else 0.7)
        if name != "Train_Loop":
            x = fade_edges(trim_tail(x))
        write_wav(os.path.join(SFX_DIR, name + ".wav"), x)
    print(f"{len(SFX)} effects in {SFX_DIR}")


# ----- music: calm major-pentatonic loops, one feel per region group -----

PENTA = [0, 2, 4, 7, 9]
# Per region group: tempo, key (MIDI root), melody timbre, pad brightness, swing of the shaker.
GROUPS = [
    dict(bpm=96, root=60, lead=BELL, pad=0.35, shaker=0.5),                                 # suburbs, city, plains
    dict(bpm=100, root=62, lead=((1, 1.0), (3, 0.3), (5, 0.1)), pad=0.3, shaker=0.6),      # bridge, maple, canyon
    dict(bpm=92, root=65, lead=((1, 1.0), (2, 0.15)), pad=0.45, shaker=0.3),               # frozen city, flowers, seaside
    dict(bpm=104, root=57, lead=((1, 1.0), (2, 0.4), (4, 0.2)), pad=0.3, shaker=0.7),      # fuji, desert, ore hole
    dict(bpm=110, root=64, lead=((1, 1.0), (2, 0.5), (3, 0.35), (4, 0.2)), pad=0.25, shaker=0.8),  # geocentric, cyber, sky
    dict(bpm=90, root=59, lead=((1, 1.0), (1.5, 0.2), (2, 0.3)), pad=0.5, shaker=0.35),    # lava, mist, blind forest
]
PROGRESSIONS = [[0, 5, 3, 4], [0, 3, 5, 4], [0, 4, 5, 3]]  # scale degrees of I-vi-IV-V and friends
MAJOR = [0, 2, 4, 5, 7, 9, 11]


def chord_notes(root, degree):
    base = [MAJOR[(degree + k) % 7] + 12 * ((degree + k) // 7) for k in (0, 2, 4)]
    return [root + b for b in base]


def render_track(name, index):
    g = GROUPS[index // 3]
    variant = index % 3
    r = rng(name)
    bpm = min(110, max(90, g["bpm"] + [0, 2, -2][variant]))
    beat = 60.0 / bpm
    bars = 4
    while bars * 4 * beat < 60:
        bars += 4
    length = int(round(bars * 4 * beat * SR))
    tail = int(SR * 3)
    buf = np.zeros(length + tail)
    root = g["root"] + [0, 2, -3][variant]
    prog = PROGRESSIONS[variant]

    def put(sig, at, gain):
        place(buf, gain * sig, at)

    for bar in range(bars):
        t0 = bar * 4 * beat
        degree = prog[bar % 4]
        chord = chord_notes(root, degree)
        # Pad: the bar's chord, slow in and out.
        pad_len = 4 * beat + 0.6
        tt = t_of(pad_len)
        shape = np.clip(tt / 0.5, 0, 1) * np.clip((pad_len - tt) / 0.6, 0, 1)
        pad = sum(np.sin(2 * np.pi * midi(n) * tt) + g["pad"] * np.sin(4 * np.pi * midi(n) * tt) for n in chord)
        put(pad * shape, t0, 0.05)
        # Bass: the root on beats one and three.
        for b in (0, 2):
            put(tone(midi(chord[0] - 24), 1.2, 0.01, 0.35, ((1, 1.0), (2, 0.25))), t0 + b * beat, 0.22)
        # Soft kick on one, shaker on the eighths.
        kt = t_of(0.25)
        put(np.sin(2 * np.pi * np.cumsum(110 * np.exp(-kt * 18) + 45) / SR) * env(len(kt), 0.002, 0.07), t0, 0.25)
        for e in range(8):
            s = noise(f"{name}-sh-{bar}-{e}", 0.06)
            s = np.diff(s, prepend=0) * env(len(s), 0.001, 0.015)
            put(s, t0 + e * beat / 2 + (0.03 * g["shaker"] if e % 2 else 0), 0.025 + 0.015 * (e % 2 == 0))  # a light shaker under the tune

    # Melody: a pentatonic walk in phrases of two bars, resting on the last bar of every four.
    degree_index = 5
    for bar in range(bars):
        if bar % 4 == 3 and r.random() < 0.7:
            continue
        t0 = bar * 4 * beat
        pos = 0.0
        while pos < 4:
            step = r.choice([0.5, 0.5, 1.0, 1.0, 1.5, 2.0])
            if r.random() < 0.2:
                pos += step
                continue
            degree_index = int(np.clip(degree_index + r.choice([-2, -1, -1, 1, 1, 2]), 0, 9))
            n = root + 12 + PENTA[degree_index % 5] + 12 * (degree_index // 5)
            put(tone(midi(n), 1.6, 0.006, 0.3 + 0.2 * step, g["lead"], vibrato=0.15 if index // 3 == 2 else 0), t0 + pos * beat, 0.12)
            pos += step

    # Wrap the tails round to the start, so the loop's end flows into its beginning without a click.
    loop = buf[:length].copy()
    loop[:tail] += buf[length:length + tail]
    loop -= np.mean(loop)
    return normalise(loop, 0.6)


def encode_ogg(pcm_path, ogg_path, name):
    # A fixed stream serial keeps the files byte-identical from run to run.
    serial = str(int(hashlib.sha256(name.encode()).hexdigest()[:7], 16))
    subprocess.run(["oggenc", "-Q", "-q", "0", "-s", serial, "-o", ogg_path, pcm_path], check=True)


def self_check(ogg_path, seconds):
    """Decodes the file again: it must last as long as rendered, sound, and meet its own start at the seam."""
    with tempfile.TemporaryDirectory() as d:
        wav_path = os.path.join(d, "check.wav")
        subprocess.run(["oggdec", "-Q", "-o", wav_path, ogg_path], check=True)
        with wave.open(wav_path) as w:
            x = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2").astype(float) / 32768
            rate = w.getframerate()
    assert abs(len(x) / rate - seconds) < 0.05, (ogg_path, len(x) / rate, seconds)
    assert np.sqrt(np.mean(x ** 2)) > 0.02, ogg_path
    # The jump from the last sample to the first is no bigger than the signal's own steps.
    seam = abs(x[-1] - x[0])
    assert seam <= np.percentile(np.abs(np.diff(x)), 99.9), (ogg_path, seam)


def make_music(only=None):
    os.makedirs(MUSIC_DIR, exist_ok=True)
    total = 0
    names = [f"bgm{i}" for i in range(1, 19)] + ["EXbgm"]
    for i, name in enumerate(names):
        if only and name not in only:
            continue
        # The prologue's music takes the first group's feel in its own key.
        x = render_track(name, i if i < 18 else 1)
        with tempfile.TemporaryDirectory() as d:
            pcm = os.path.join(d, name + ".wav")
            write_wav(pcm, x)
            out = os.path.join(MUSIC_DIR, name + ".ogg")
            encode_ogg(pcm, out, name)
        self_check(out, len(x) / SR)
        size = os.path.getsize(out)
        total += size
        print(f"{name}: {len(x) / SR:.1f} s, {size // 1024} KiB")
    print(f"music: {total / 1048576:.1f} MiB in {MUSIC_DIR}")


if __name__ == "__main__":
    args = sys.argv[1:]
    if not args or "--sfx" in args:
        make_sfx()
    if not args or "--music" in args:
        make_music([a for a in args if not a.startswith("--")] or None)
