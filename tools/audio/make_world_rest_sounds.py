#!/usr/bin/python3
"""The music of the two event worlds: "bgm19" (the UFO world) and "bgm20" (the treasure world), made like the region
loops of make_sounds.py (whose renderer this script borrows) in the feel of the event group.

    /usr/bin/python3 tools/audio/make_world_rest_sounds.py
"""
import os
import sys
import tempfile

sys.path.insert(0, os.path.dirname(__file__))
import make_sounds as ms  # noqa: E402

# Track name: the renderer's index (its group is index // 3; the last group is the event worlds' feel).
TRACKS = {"bgm19": 16, "bgm20": 17}


def main():
    os.makedirs(ms.MUSIC_DIR, exist_ok=True)
    for name, index in TRACKS.items():
        x = ms.render_track(name, index)
        with tempfile.TemporaryDirectory() as d:
            pcm = os.path.join(d, name + ".wav")
            ms.write_wav(pcm, x)
            out = os.path.join(ms.MUSIC_DIR, name + ".ogg")
            ms.encode_ogg(pcm, out, name)
        ms.self_check(out, len(x) / ms.SR)
        print(f"{name}: {len(x) / ms.SR:.1f} s, {os.path.getsize(out) // 1024} KiB")


if __name__ == "__main__":
    main()
