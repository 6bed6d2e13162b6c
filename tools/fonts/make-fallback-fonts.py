#!/usr/bin/python3
"""Cuts the fallback fonts the game ships down to the scripts it draws with them.

Needs Debian's fonts-noto-cjk, fonts-noto-core and python3-fonttools:
    apt-get install fonts-noto-cjk fonts-noto-core python3-fonttools
    tools/fonts/make-fallback-fonts.py

The full CJK collection is about 20 MB per face; the cut keeps what names are written in (kana,
the unified ideographs, Hangul syllables and jamo, CJK punctuation and full-width forms) and drops
hinting and layout features the renderer does not use. The symbol font keeps the pictographs and
emoji blocks, drawn in the text's colour where the colour sheet (make-emoji-sheet.py) has no picture.
Both stay under the SIL Open Font License (LICENSE-Noto.txt beside them).
"""
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
OUT = os.path.join(ROOT, "src", "Tarvimax.Desktop", "Assets", "Fonts")

CJK_RANGES = [
    (0x1100, 0x11FF),  # Hangul jamo
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0x3040, 0x30FF),  # Hiragana, Katakana
    (0x3100, 0x318F),  # Bopomofo, Hangul compatibility jamo
    (0x31F0, 0x31FF),  # Katakana extensions
    (0x4E00, 0x9FFF),  # CJK unified ideographs
    (0xAC00, 0xD7A3),  # Hangul syllables
    (0xF900, 0xFAFF),  # CJK compatibility ideographs
    (0xFF00, 0xFFEF),  # Half-width and full-width forms
]

SYMBOL_RANGES = [
    (0x2190, 0x21FF),  # arrows
    (0x2300, 0x23FF),  # technical symbols
    (0x25A0, 0x27BF),  # shapes, miscellaneous symbols, dingbats
    (0x2B00, 0x2BFF),  # more arrows and stars
    (0x1F000, 0x1FAFF),  # game pieces, pictographs, emoji
]

FONTS = [
    ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 0, CJK_RANGES, "NotoSansCJK-Subset.otf"),
    ("/usr/share/fonts/truetype/noto/NotoSansSymbols2-Regular.ttf", 0, SYMBOL_RANGES, "NotoSansSymbols2-Subset.ttf"),
]


def cut(source, number, ranges, name):
    font = TTFont(source, fontNumber=number, recalcTimestamp=False)
    options = subset.Options()
    options.layout_features = []
    options.hinting = False
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx"]
    cutter = subset.Subsetter(options)
    codepoints = set()
    for low, high in ranges:
        codepoints.update(range(low, high + 1))
    cutter.populate(unicodes=codepoints)
    cutter.subset(font)
    target = os.path.join(OUT, name)
    font.save(target)
    print(f"{name}: {len(font.getBestCmap())} characters, {os.path.getsize(target)} bytes")


def main():
    for source, number, ranges, name in FONTS:
        if not os.path.exists(source):
            sys.exit(f"{source} is missing: apt-get install fonts-noto-cjk fonts-noto-core")
        cut(source, number, ranges, name)


if __name__ == "__main__":
    main()
