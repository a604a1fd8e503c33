#!/usr/bin/env python3
"""Builds the game's committed font subsets from the Debian Noto packages.

Needs (on the build machine only): fonts-noto-core, fonts-noto-cjk, python3-fonttools.
The output is deterministic for the same input fonts and character lists.

    python3 tools/fonts/make_fonts.py                 # rebuild assets/fonts/*
    python3 tools/fonts/make_fonts.py --collect F...  # add the CJK/Hangul characters found in text files F
                                                      # to tools/fonts/extra-chars.txt, then rebuild

Latin fonts keep Basic Latin, Latin-1, Latin Extended-A and general punctuation (Portuguese included).
The CJK font (Noto Sans CJK SC, which also draws Hangul) keeps:
  - every CJK and Hangul character listed in extra-chars.txt (the game's own texts),
  - every character of assets/lang/ (the language tables) that the Latin fonts lack, symbols included,
  - the GB2312 level-1 hanzi (3755) and the KS X 1001 Hangul syllables (2350),
  - CJK symbols and punctuation, and the half-width and full-width forms.
"""
import argparse
import glob
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "assets", "fonts")
EXTRA = os.path.join(HERE, "extra-chars.txt")

NOTO_SANS = "/usr/share/fonts/truetype/noto/NotoSans-{}.ttf"
NOTO_CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
CJK_SC_INDEX = 2  # JP, KR, SC, TC, HK, then the mono faces

LATIN_RANGES = [(0x0020, 0x007E), (0x00A0, 0x00FF), (0x0100, 0x017F), (0x2000, 0x206F),
                (0x20AC, 0x20AC), (0x2122, 0x2122), (0xFFFD, 0xFFFD)]
CJK_FIXED_RANGES = [(0x221E, 0x221E), (0x3000, 0x303F), (0xFF00, 0xFFEF)]


def is_cjk_or_hangul(cp):
    return (0x2E80 <= cp <= 0x9FFF or 0xAC00 <= cp <= 0xD7AF or 0x1100 <= cp <= 0x11FF
            or 0x3130 <= cp <= 0x318F or 0xF900 <= cp <= 0xFAFF or 0xFF00 <= cp <= 0xFFEF
            or 0x20000 <= cp <= 0x2FA1F)


def expand(ranges):
    return {cp for lo, hi in ranges for cp in range(lo, hi + 1)}


def gb2312_level1():
    chars = set()
    for row in range(0xB0, 0xD8):
        for col in range(0xA1, 0xFF):
            try:
                chars.add(ord(bytes([row, col]).decode("gb2312")))
            except UnicodeDecodeError:
                pass  # row 0xD7 ends early
    return chars


def ksx1001_hangul():
    chars = set()
    for row in range(0xB0, 0xC9):
        for col in range(0xA1, 0xFF):
            chars.add(ord(bytes([row, col]).decode("euc_kr")))
    return chars


def chars_in_files(paths, keep=is_cjk_or_hangul):
    found = set()
    for p in paths:
        with open(p, encoding="utf-8", errors="replace") as f:
            found.update(ord(c) for c in f.read() if keep(ord(c)))
    return found


def read_extra():
    if not os.path.exists(EXTRA):
        return set()
    with open(EXTRA, encoding="utf-8") as f:
        return {ord(c) for c in f.read() if is_cjk_or_hangul(ord(c))}


def write_extra(chars):
    text = "".join(chr(c) for c in sorted(chars))
    with open(EXTRA, "w", encoding="utf-8") as f:
        # 80 characters a line keeps diffs readable.
        for i in range(0, len(text), 80):
            f.write(text[i:i + 80] + "\n")


def run_subset(src, dst, unicodes, font_number=0):
    options = subset.Options()
    options.font_number = font_number
    options.layout_features = ["kern", "liga", "locl", "vert", "ccmp"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.drop_tables += ["DSIG", "VORG", "vhea", "vmtx", "BASE", "JSTF"]
    font = subset.load_font(src, options)
    # Fixed timestamps so a rebuild gives the same bytes.
    font["head"].created = 0
    font["head"].modified = 0
    sub = subset.Subsetter(options)
    sub.populate(unicodes=sorted(unicodes))
    sub.subset(font)
    font["head"].modified = 0
    subset.save_font(font, dst, options)
    print(f"{os.path.relpath(dst, ROOT)}: {len(TTFont(dst).getBestCmap())} characters, {os.path.getsize(dst)} bytes")


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--collect", nargs="*", default=[], help="text files whose CJK/Hangul characters join extra-chars.txt")
    args = ap.parse_args()

    extra = read_extra()
    if args.collect:
        files = [p for pat in args.collect for p in glob.glob(pat)]
        extra |= chars_in_files(files)
        write_extra(extra)
        print(f"extra-chars.txt: {len(extra)} characters from {len(files)} files")

    latin = expand(LATIN_RANGES)
    lang = sorted(glob.glob(os.path.join(ROOT, "assets", "lang", "**", "*.*"), recursive=True))
    lang_chars = chars_in_files(lang, keep=lambda cp: cp >= 0x20 and cp not in latin)
    cjk = extra | lang_chars | gb2312_level1() | ksx1001_hangul() | expand(CJK_FIXED_RANGES)

    os.makedirs(OUT, exist_ok=True)
    for style in ("Regular", "Bold"):
        run_subset(NOTO_SANS.format(style), os.path.join(OUT, f"NotoSans-{style}.ttf"), latin)
    run_subset(NOTO_CJK, os.path.join(OUT, "NotoSansCJK-Subset.otf"), cjk, CJK_SC_INDEX)
    return 0


if __name__ == "__main__":
    sys.exit(main())
