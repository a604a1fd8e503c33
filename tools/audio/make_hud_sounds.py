#!/usr/bin/python3
"""Writes the HUD's own effects beside the shared ones (the shared script is left to its owners):
Btn_carriageSwitch, the arrow that moves the focus to the next car: a quick rising whoosh with a soft tick on top.

    /usr/bin/python3 tools/audio/make_hud_sounds.py
"""
import os
import sys

import numpy as np

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_sounds as s  # noqa: E402


def carriage_switch(name):
    swish = 0.6 * s.whoosh(name, seconds=0.22, lo=500, hi=3500, rising=True)
    buf = np.zeros(int(s.SR * 0.3))
    s.place(buf, swish, 0.0)
    s.place(buf, 0.8 * s.click(name + "_tick", freq=2200, seconds=0.05), 0.16)
    return buf


HUD_SFX = {"Btn_carriageSwitch": carriage_switch}


def main():
    for name, make in HUD_SFX.items():
        x = np.asarray(make(name), dtype=float)
        x = s.fade_edges(s.trim_tail(s.normalise(x - np.mean(x), 0.7)))
        s.write_wav(os.path.join(s.SFX_DIR, name + ".wav"), x)
    print(f"{len(HUD_SFX)} effects in {s.SFX_DIR}")


if __name__ == "__main__":
    main()
