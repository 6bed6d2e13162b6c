#!/usr/bin/python3
"""Makes the colour emoji sheet the UI draws emoji from.

Needs Debian's fonts-noto-color-emoji, python3-fonttools and python3-pil:
    apt-get install fonts-noto-color-emoji python3-fonttools python3-pil
    tools/fonts/make-emoji-sheet.py

The colour font keeps its pictures as PNG bitmaps, which the game's font rasteriser cannot read, so
each single-character emoji's picture is scaled into a cell of a sheet (Emoji/NotoColorEmoji-NN.png,
128 to a sheet), in the order of the code points listed one per line in Emoji/NotoColorEmoji.txt
("text" marks a symbol that is drawn as text unless U+FE0F follows it). The pictures stay
under the SIL Open Font License (LICENSE-Noto.txt).
"""
import io
import math
import os

from fontTools.ttLib import TTFont
from PIL import Image

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
OUT = os.path.join(ROOT, "src", "Tarvimax.Desktop", "Assets", "Fonts")
SOURCE = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf"
PICTURE = 48  # the picture's size in a cell
CELL = 52  # with a transparent border, a multiple of four so mipmaps keep cells apart
COLUMNS = 16
PER_SHEET = 128


# Characters under U+1F000 that show as emoji without a variation selector; the others there are text
# symbols (arrows, the trade mark) that take the emoji picture only when U+FE0F follows them.
EMOJI_FIRST = {0x231A, 0x231B, 0x23E9, 0x23EA, 0x23EB, 0x23EC, 0x23F0, 0x23F3, 0x25FD, 0x25FE, 0x2614, 0x2615,
               *range(0x2648, 0x2654), 0x267F, 0x2693, 0x26A1, 0x26AA, 0x26AB, 0x26BD, 0x26BE, 0x26C4, 0x26C5,
               0x26CE, 0x26D4, 0x26EA, 0x26F2, 0x26F3, 0x26F5, 0x26FA, 0x26FD, 0x2705, 0x270A, 0x270B, 0x2728,
               0x274C, 0x274E, 0x2753, 0x2754, 0x2755, 0x2757, 0x2795, 0x2796, 0x2797, 0x27B0, 0x27BF, 0x2B1B,
               0x2B1C, 0x2B50, 0x2B55}
TEXT_FIRST = {0x1F170, 0x1F171, 0x1F17E, 0x1F17F, 0x1F202, 0x1F237}


def emoji_first(codepoint):
    return codepoint in EMOJI_FIRST or (codepoint >= 0x1F000 and codepoint not in TEXT_FIRST)


def wanted(codepoint):
    # Symbols and pictographs; flags need pairs of letters and skin tones only modify, so neither stands alone.
    if codepoint < 0x2000:
        return False
    return not (0x1F1E6 <= codepoint <= 0x1F1FF or 0x1F3FB <= codepoint <= 0x1F3FF)


def main():
    font = TTFont(SOURCE)
    strike = font["CBDT"].strikeData[0]
    pictures = []
    for codepoint, name in sorted(font.getBestCmap().items()):
        if not wanted(codepoint) or name not in strike:
            continue
        bitmap = strike[name]
        bitmap.decompile()
        picture = Image.open(io.BytesIO(bitmap.imageData)).convert("RGBA")
        scale = PICTURE / max(picture.size)
        size = (max(1, round(picture.size[0] * scale)), max(1, round(picture.size[1] * scale)))
        pictures.append((codepoint, picture.resize(size, Image.LANCZOS)))
    folder = os.path.join(OUT, "Emoji")
    os.makedirs(folder, exist_ok=True)
    for old in os.listdir(folder):
        os.remove(os.path.join(folder, old))
    # Sheets of a few rows each, so the first emoji a text shows costs the reading of one small picture.
    for first in range(0, len(pictures), PER_SHEET):
        part = pictures[first:first + PER_SHEET]
        sheet = Image.new("RGBA", (COLUMNS * CELL, math.ceil(len(part) / COLUMNS) * CELL), (255, 255, 255, 0))
        for i, (_, picture) in enumerate(part):
            x = (i % COLUMNS) * CELL + (CELL - picture.size[0]) // 2
            y = (i // COLUMNS) * CELL + (CELL - picture.size[1]) // 2
            sheet.paste(picture, (x, y))
        sheet.save(os.path.join(folder, f"NotoColorEmoji-{first // PER_SHEET:02}.png"), optimize=True)
    with open(os.path.join(folder, "NotoColorEmoji.txt"), "w", encoding="ascii") as index:
        index.write(f"# cell {CELL} picture {PICTURE} columns {COLUMNS} per sheet {PER_SHEET}\n")
        for codepoint, _ in pictures:
            index.write(f"{codepoint:X}\n" if emoji_first(codepoint) else f"{codepoint:X} text\n")
    print(f"{len(pictures)} emoji on {math.ceil(len(pictures) / PER_SHEET)} sheets")


if __name__ == "__main__":
    main()
