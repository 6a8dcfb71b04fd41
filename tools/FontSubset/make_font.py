"""Subsets a CJK font to the characters the game ships, renames it and converts it to TrueType outlines.

Usage: make_font.py SOURCE_FONT FONT_NUMBER OUTPUT.ttf
Characters: every text file under src/RescueRaid.Game/Resources (tables, prefabs, scenes), the code texts in
tools/FontSubset/code-texts.txt and a fixed Latin and punctuation set.
"""
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

FAMILY = "RescueRaid Sans"
TEXT_SUFFIXES = (".txt", ".json")

FIXED = set(range(0x20, 0x7F)) | set(range(0xA0, 0x100)) | {0x2010, 0x2011, 0x2012, 0x2013, 0x2014, 0x2015, 0x2016, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E,
       0x2020, 0x2021, 0x2022, 0x2025, 0x2026, 0x2027} | set(range(0x3000, 0x3020)) \
    | set(range(0xFF01, 0xFF5F)) | {0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7, 0x25CF}


def shipped_codepoints(repo):
    cps = set(FIXED)
    resources = os.path.join(repo, "src", "RescueRaid.Game", "Resources")
    files = [os.path.join(repo, "tools", "FontSubset", "code-texts.txt")]
    for root, _, names in os.walk(resources):
        files += [os.path.join(root, n) for n in names if n.endswith(TEXT_SUFFIXES)]
    for path in sorted(files):
        with open(path, encoding="utf-8-sig") as f:
            for line in f:
                if path.endswith("code-texts.txt") and line.startswith("#"):
                    continue
                cps.update(ord(ch) for ch in line if ord(ch) >= 0x20)
    return cps


def to_truetype(font):
    """Replaces CFF outlines by quadratic glyf outlines."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, 1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    hmtx = font["hmtx"]
    for name in order:
        g = glyphs[name]
        g.recalcBounds(glyf)
        advance, _ = hmtx[name]
        hmtx[name] = (advance, getattr(g, "xMin", 0))
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    maxp = font["maxp"] = newTable("maxp")
    maxp.tableVersion = 0x00010000
    for field in ("maxPoints", "maxContours", "maxCompositePoints", "maxCompositeContours", "maxComponentDepth",
                  "maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1
    maxp.numGlyphs = len(order)
    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\000\001\000\000"


def rename(font):
    for rec in font["name"].names:
        if rec.nameID in (1, 16):
            rec.string = FAMILY
        elif rec.nameID == 4:
            rec.string = FAMILY + " Regular"
        elif rec.nameID == 6:
            rec.string = FAMILY.replace(" ", "") + "-Regular"
        elif rec.nameID == 3:
            rec.string = FAMILY.replace(" ", "") + "-Regular-subset"


def main():
    source, number, output = sys.argv[1], int(sys.argv[2]), sys.argv[3]
    repo = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    cps = shipped_codepoints(repo)
    options = subset.Options()
    options.font_number = number
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.layout_features = ["*"]
    options.hinting = False
    font = subset.load_font(source, options)
    sub = subset.Subsetter(options)
    sub.populate(unicodes=sorted(cps))
    sub.subset(font)
    to_truetype(font)
    rename(font)
    font["maxp"].recalc(font)
    font.save(output)
    missing = sorted(cp for cp in cps if cp not in font.getBestCmap())
    print(f"{output}: {len(cps)} characters asked, {len(font.getBestCmap())} mapped, {len(font.getGlyphOrder())} glyphs")
    if missing:
        print("not in the source font: " + " ".join(f"U+{cp:04X}" for cp in missing))


if __name__ == "__main__":
    main()
