#!/usr/bin/env python3
"""Makes assets/fonts/NotoSansCJKsc-Bold-Subset.ttf, the bold CJK face of the game's bold text.

The source is Noto Sans CJK SC Bold from Debian's fonts-noto-cjk package (SIL Open Font License 1.1).
It is cut down to the characters the game's texts use (the four language files and the CJK strings of
the code) plus the 3755 common characters of GB2312 level 1 and the 5401 of Big5 level 1, so texts
added later mostly find their glyphs too; anything else falls back to Droid Sans Fallback. The CFF
outlines are converted to TrueType quadratic outlines, which every rasteriser reads.

    apt-get install fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/fonts/make-cjk-bold.py
"""
import pathlib
import re

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, newTable

ROOT = pathlib.Path(__file__).resolve().parents[2]
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
SOURCE_INDEX = 2  # Noto Sans CJK SC Bold
TARGET = ROOT / "assets" / "fonts" / "NotoSansCJKsc-Bold-Subset.ttf"


def is_cjk(ch):
    o = ord(ch)
    return (0x2E80 <= o <= 0x9FFF or 0xF900 <= o <= 0xFAFF or 0xFE30 <= o <= 0xFE4F
            or 0xFF00 <= o <= 0xFFEF or 0x3000 <= o <= 0x303F or o in (0x2026, 0x2014, 0x201C, 0x201D, 0x2018, 0x2019, 0x00B7))


def used_characters():
    chars = set()
    for path in (ROOT / "src" / "PieFall" / "data").glob("*.txt"):
        chars.update(path.read_text(encoding="utf-8"))
    for path in (ROOT / "src").rglob("*.cs"):
        if "/obj/" in str(path) or "/bin/" in str(path):
            continue
        for literal in re.findall(r'"((?:[^"\\]|\\.)*)"', path.read_text(encoding="utf-8")):
            chars.update(literal)
    for first in range(0xB0, 0xD8):  # GB2312 level 1
        for second in range(0xA1, 0xFF):
            try:
                chars.update(bytes([first, second]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    for first in range(0xA4, 0xC7):  # Big5 level 1 (frequently used)
        for second in list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF)):
            try:
                chars.update(bytes([first, second]).decode("big5"))
            except UnicodeDecodeError:
                pass
    return {c for c in chars if is_cjk(c)}


def to_truetype(font):
    """Replaces the CFF outlines by quadratic TrueType ones."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()
    del font["CFF "]
    if "VORG" in font:
        del font["VORG"]
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    font["loca"] = newTable("loca")
    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1
    font["head"].glyphDataFormat = 0
    font["post"].formatType = 3.0
    font.sfntVersion = "\x00\x01\x00\x00"
    glyf.compile(font)  # fills in the bounding boxes
    font.recalcBBoxes = True


def main():
    font = TTCollection(SOURCE).fonts[SOURCE_INDEX]
    chars = used_characters()
    options = subset.Options()
    options.layout_features = []
    options.name_IDs = ["*"]
    options.hinting = False
    options.notdef_outline = True
    sub = subset.Subsetter(options)
    sub.populate(unicodes=[ord(c) for c in chars])
    sub.subset(font)
    for tag in ("GSUB", "GPOS", "GDEF", "BASE", "vhea", "vmtx"):
        if tag in font:
            del font[tag]
    to_truetype(font)
    TARGET.parent.mkdir(parents=True, exist_ok=True)
    font.save(str(TARGET))
    print(f"{TARGET.relative_to(ROOT)}: {len(chars)} characters, {TARGET.stat().st_size} bytes")


if __name__ == "__main__":
    main()
