#!/usr/bin/python3
"""Cuts the game's font out of Debian's Noto Sans CJK collection.

Keeps the Japanese Bold face with every character of plane 1 of JIS X 0213 (all
kana, the kanji of levels 1 to 3 and their symbols), the Joyo kanji outside it,
ASCII and Latin-1, full- and half-width forms and the symbols a game's text
reaches for (arrows, stars, notes, circled numbers). Drawing in the game does no
shaping, so the layout, vertical and variant tables go, except kerning.

  apt-get install fonts-noto-cjk python3-fonttools
  tools/font-subset.py [/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc]
"""
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

SOURCE = sys.argv[1] if len(sys.argv) > 1 else "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
TARGET = "src/Zentaru.Desktop/Fonts/NotoSansCJKjp-Bold-subset.otf"

RANGES = [
    (0x0020, 0x007E), (0x00A0, 0x00FF),          # ASCII, Latin-1
    (0x2010, 0x205E),                            # general punctuation
    (0x2100, 0x214F), (0x2150, 0x218F),          # letterlike symbols, number forms
    (0x2190, 0x21FF), (0x2200, 0x22FF),          # arrows, mathematical operators
    (0x2300, 0x23FF),                            # technical symbols
    (0x2460, 0x24FF), (0x2500, 0x257F),          # enclosed numbers, box drawing
    (0x25A0, 0x25FF), (0x2600, 0x26FF),          # geometric shapes, miscellaneous symbols
    (0x2700, 0x27BF),                            # dingbats
    (0x3000, 0x303F), (0x3040, 0x309F),          # CJK symbols, hiragana
    (0x30A0, 0x30FF), (0x31F0, 0x31FF),          # katakana and its small letters
    (0xFF00, 0xFFEF),                            # full- and half-width forms
]
# Joyo kanji whose usual form lies outside JIS X 0208
EXTRA = "𠮟塡剝頰"


def jis_x_0213_plane_1():
    chars = set()
    for row in range(0xA1, 0xFF):
        for cell in range(0xA1, 0xFF):
            try:
                c = bytes([row, cell]).decode("euc_jis_2004")
            except UnicodeDecodeError:
                continue
            if len(c) == 1:
                chars.add(c)
    return chars


def main():
    chars = jis_x_0213_plane_1() | set(EXTRA)
    for lo, hi in RANGES:
        chars.update(chr(c) for c in range(lo, hi + 1))

    font = TTFont(SOURCE, fontNumber=0, recalcTimestamp=False)
    # variation sequences would pull thousands of alternate kanji along
    font["cmap"].tables = [t for t in font["cmap"].tables if t.format != 14]
    options = subset.Options()
    options.layout_features = ["kern"]
    options.drop_tables += ["GSUB", "VORG", "vhea", "vmtx"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in chars])
    subsetter.subset(font)
    font.save(TARGET)
    print(TARGET, len(font.getBestCmap()), "characters,", font["maxp"].numGlyphs, "glyphs")


if __name__ == "__main__":
    main()
