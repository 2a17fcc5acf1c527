#!/usr/bin/env python3
"""Cuts the fonts of the scripts the interface speaks down to the characters its string tables use.

    python3 tools/make_fonts.py [FOLDER ...]

Reads every string value (recursively, through objects and arrays) of every *.json file in the folders given
(by default assets/Strings and the script samples the desktop tests draw), and writes into assets/Fonts:

- NotoSans-{Regular,Bold}.ttf: Cyrillic and Greek (both basic blocks whole, for names the tables do not hold)
  and every other table character it has that no later face needs;
- NotoSansDevanagari-{Regular,Bold}.ttf: the whole Devanagari block with every ligature and mark its
  shaping rules reach, each glyph also mapped to U+E000 + its glyph id so that a rasteriser that knows
  characters only can bake the shaped glyphs;
- NotoSansJP-{Regular,Bold}.ttf and NotoSansSC-{Regular,Bold}.ttf: kana, CJK punctuation and the ideographs
  the tables use, once with the Japanese shapes and once with the simplified Chinese ones, their outlines
  redrawn as TrueType ones;
- beside each face a .first file: the codepoints the game bakes first, those the tables need of the face (for
  Devanagari the private-use codepoints of the glyphs the tables' texts and the block's letters shape to, found
  with hb-shape; for the ideographic faces the Japanese or the Chinese table's characters), the rest of the
  face (its many conjuncts, whole kana and Cyrillic blocks) being baked when a text needs it;
- LICENSE-Noto.txt: the licence the sources come under.

Every face gets Quicksand's vertical metrics, so that runs of different faces drawn at one size share their
baseline and their em. Deterministic for the same inputs. Needs fontTools, hb-shape and the Noto fonts from
Debian's packages: apt-get install python3-fonttools libharfbuzz-bin fonts-noto-core fonts-noto-cjk (use /usr/bin/python3 when
another python3 comes first on PATH).
"""

import json
import pathlib
import re
import subprocess
import sys
import tempfile

try:
    from fontTools import subset
    from fontTools.pens.cu2quPen import Cu2QuPen
    from fontTools.pens.ttGlyphPen import TTGlyphPen
    from fontTools.ttLib import TTCollection, TTFont, newTable
except ImportError:
    sys.exit("make_fonts: fontTools is missing: apt-get install python3-fonttools (and run /usr/bin/python3)")

ROOT = pathlib.Path(__file__).resolve().parent.parent
FONTS = ROOT / "assets" / "Fonts"
DEFAULT_FOLDERS = [ROOT / "assets" / "Strings", ROOT / "tests" / "Vexa.Desktop.Tests" / "Rendering" / "Scripts"]
NOTO = pathlib.Path("/usr/share/fonts/truetype/noto")
NOTO_CJK = pathlib.Path("/usr/share/fonts/opentype/noto")
NOTO_COPYRIGHT = pathlib.Path("/usr/share/doc/fonts-noto-cjk/copyright")

# Where a shaped glyph without a character of its own is baked: U+E000 + glyph id (the shaper's ids).
PUA_BASE = 0xE000
PUA_END = 0xF8FF

# Collection members of NotoSansCJK-*.ttc.
CJK_MEMBERS = {"JP": 0, "SC": 2}

ASCII = set(range(0x20, 0x7F))
CYRILLIC = set(range(0x0400, 0x0460))
GREEK = set(range(0x0370, 0x0400))
DEVANAGARI = set(range(0x0900, 0x0980)) | set(range(0xA8E0, 0xA900)) | {0x200C, 0x200D, 0x25CC}
# The vertical-writing repeat marks (U+3031..3035) are taller than a line: horizontal text never uses them.
KANA = (set(range(0x3040, 0x3100)) | set(range(0x3000, 0x3040)) | set(range(0xFF01, 0xFF5F))) - set(range(0x3031, 0x3036))


def is_devanagari(code):
    return 0x0900 <= code <= 0x097F or 0xA8E0 <= code <= 0xA8FF or 0x1CD0 <= code <= 0x1CFF


def strings_of(value):
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for item in value.values():
            yield from strings_of(item)
    elif isinstance(value, list):
        for item in value:
            yield from strings_of(item)


def table_strings(folders):
    for folder in folders:
        for path in sorted(pathlib.Path(folder).glob("*.json")):
            with open(path, encoding="utf-8") as f:
                yield from strings_of(json.load(f))


def devanagari_runs(texts):
    """The runs the game shapes: maximal pieces of Devanagari (with its joiners), as its font chain cuts them."""
    runs = set()
    for text in texts:
        run = ""
        for c in text + " ":
            if is_devanagari(ord(c)) or (run and ord(c) in (0x200C, 0x200D)):
                run += c
            elif run:
                runs.add(run)
                run = ""
    return runs


def shaped_glyphs(font_path, runs):
    """Glyph ids HarfBuzz shapes the runs to (hb-shape, one run a line)."""
    with tempfile.NamedTemporaryFile("w", encoding="utf-8", suffix=".txt", delete=False) as f:
        f.write("\n".join(sorted(runs)) + "\n")
        name = f.name
    try:
        out = subprocess.run(["hb-shape", str(font_path), f"--text-file={name}", "--no-glyph-names", "--no-positions",
                              "--no-clusters", "--script=deva", "--language=hi"], check=True, capture_output=True, text=True)
    except FileNotFoundError:
        sys.exit("make_fonts: hb-shape is missing: apt-get install libharfbuzz-bin")
    finally:
        pathlib.Path(name).unlink()
    glyphs = set()
    for line in out.stdout.splitlines():
        glyphs.update(int(g) for g in line.strip().strip("[]").split("|") if g.strip().isdigit())
    glyphs.discard(0)
    return glyphs


def interface_characters():
    """What the game draws with Quicksand before any other face: the characters its interface face is baked for
    (printable ASCII and the list in FontFace.cs) that Quicksand has."""
    source = (ROOT / "src" / "Vexa.Desktop" / "Rendering" / "FontFace.cs").read_text(encoding="utf-8")
    extra = re.search(r'private const string Extra = "(.*?)";', source)
    if extra is None:
        sys.exit("make_fonts: FontFace.cs no longer names its Extra characters")
    return (ASCII | {ord(c) for c in extra.group(1)}) & cmap_of(TTFont(FONTS / "Quicksand-Regular.ttf"))


def cjk_only(codes, sans_has):
    return {c for c in codes if c not in sans_has}


def table_languages(folders):
    """The characters of the Chinese table (chinese.json), and those of the other tables."""
    chinese, others = set(), set()
    for folder in folders:
        for path in sorted(pathlib.Path(folder).glob("*.json")):
            with open(path, encoding="utf-8") as f:
                chars = {ord(c) for text in strings_of(json.load(f)) for c in text}
            (chinese if path.stem == "chinese" else others).update(chars)
    return chinese, others


def write_first(font_path, codepoints, written):
    """Beside a face, the codepoints the game bakes first: those the tables need of it; the rest when a text needs them."""
    path = font_path.with_suffix(".first")
    path.write_text("# Codepoints the string tables need of this face: baked first, the others when a text needs them.\n"
                    + " ".join(str(c) for c in sorted(codepoints)) + "\n", encoding="utf-8")
    written[path.name] = path.stat().st_size


def table_codepoints(folders):
    codes = set()
    files = 0
    for folder in folders:
        for path in sorted(pathlib.Path(folder).glob("*.json")):
            with open(path, encoding="utf-8") as f:
                data = json.load(f)
            files += 1
            for text in strings_of(data):
                codes.update(ord(c) for c in text if c not in "\n\r\t")
    return codes, files


def quicksand_metrics():
    font = TTFont(FONTS / "Quicksand-Regular.ttf")
    return font["head"].unitsPerEm, font["hhea"].ascent, font["hhea"].descent, font["hhea"].lineGap


def cmap_of(font):
    return set(font.getBestCmap().keys())


def same_metrics(font, metrics):
    upem, ascent, descent, gap = metrics
    k = font["head"].unitsPerEm / upem
    hhea = font["hhea"]
    hhea.ascent, hhea.descent, hhea.lineGap = round(ascent * k), round(descent * k), round(gap * k)


def to_truetype(font):
    """Redraws cubic (CFF) outlines as quadratic TrueType ones, the outlines the game's font checks accept."""
    order = font.getGlyphOrder()
    glyphs = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyphs)
        glyphs[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyf.glyphs[name] = pen.glyph()
    font["glyf"] = glyf
    font["loca"] = newTable("loca")
    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1
    font["head"].glyphDataFormat = 0
    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    font.sfntVersion = "\x00\x01\x00\x00"


def cut(font, codes, metrics, out, pua=False):
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.recalc_timestamp = False
    options.drop_tables += ["DSIG"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(codes & cmap_of(font)))
    subsetter.subset(font)
    same_metrics(font, metrics)
    if "CFF " in font:
        to_truetype(font)
    if pua:
        order = font.getGlyphOrder()
        if PUA_BASE + len(order) > PUA_END:
            sys.exit(f"make_fonts: {out.name} has {len(order)} glyphs, more than the private use area holds")
        for table in font["cmap"].tables:
            if table.isUnicode() and table.format in (4, 12):
                for gid, name in enumerate(order):
                    if gid:
                        table.cmap[PUA_BASE + gid] = name
    out.parent.mkdir(parents=True, exist_ok=True)
    font.save(out)
    return out.stat().st_size


def main(argv):
    folders = [pathlib.Path(a) for a in argv] or [f for f in DEFAULT_FOLDERS if f.is_dir()]
    codes, files = table_codepoints(folders)
    if files == 0:
        sys.exit("make_fonts: no *.json string tables in " + ", ".join(str(f) for f in folders))
    metrics = quicksand_metrics()
    chinese, others = table_languages(folders)
    interface = interface_characters()

    written = {}
    for weight in ("Regular", "Bold"):
        sans = TTFont(NOTO / f"NotoSans-{weight}.ttf", recalcTimestamp=False)
        sans_codes = {c for c in codes if not is_devanagari(c)} | ASCII | CYRILLIC | GREEK
        sans_has = cmap_of(sans)
        path = FONTS / f"NotoSans-{weight}.ttf"
        written[path.name] = cut(sans, sans_codes, metrics, path)

        deva = TTFont(NOTO / f"NotoSansDevanagari-{weight}.ttf", recalcTimestamp=False)
        deva_codes = {c for c in codes if is_devanagari(c)} | DEVANAGARI
        path = FONTS / f"NotoSansDevanagari-{weight}.ttf"
        written[path.name] = cut(deva, deva_codes, metrics, path, pua=True)
        runs = devanagari_runs(table_strings(folders)) | {chr(c) for c in range(0x0900, 0x0980)}
        write_first(path, {PUA_BASE + g for g in shaped_glyphs(path, runs)}, written)

        # What neither Quicksand's neighbours nor the Devanagari face draws goes to the ideographic faces.
        cjk_codes = {c for c in codes if not is_devanagari(c) and c not in sans_has} | KANA | set(range(0x30, 0x3A))
        for region, member in CJK_MEMBERS.items():
            collection = TTCollection(NOTO_CJK / f"NotoSansCJK-{weight}.ttc", recalcTimestamp=False)
            path = FONTS / f"NotoSans{region}-{weight}.ttf"
            written[path.name] = cut(collection.fonts[member], cjk_codes, metrics, path)
            # A Chinese player's face bakes the Chinese table's characters first, a Japanese player's the others'.
            mine = chinese if region == "SC" else others
            write_first(path, {c for c in mine if c in cjk_codes and c not in interface}, written)

        path = FONTS / f"NotoSans-{weight}.ttf"
        write_first(path, {c for c in codes if c in sans_has and not is_devanagari(c) and c not in cjk_only(codes, sans_has)
                           and c not in interface}, written)

    write_licence()
    covered = cmap_of(TTFont(FONTS / "Quicksand-Regular.ttf"))
    for name in written:
        if name.endswith(".ttf"):
            covered |= cmap_of(TTFont(FONTS / name))
    lost = sorted(c for c in codes if c not in covered and c >= 0x20)
    total = sum(written.values())
    for name, size in sorted(written.items()):
        print(f"{name:36} {size:>10,} bytes")
    print(f"{'together':36} {total:>10,} bytes, from {len(codes)} characters in {files} tables")
    if lost:
        sys.exit("make_fonts: no face has " + ", ".join(f"U+{c:04X} {chr(c)}" for c in lost))


def write_licence():
    text = NOTO_COPYRIGHT.read_text(encoding="utf-8")
    start = text.index("License: SIL-1.1\n -----")
    body = [line[1:] if line.startswith(" ") else line for line in text[start:].splitlines()[1:]]
    ofl = []
    for line in body:
        if line and not line.startswith((" ", "-", ".")) and line[0].isalpha() and ":" in line.split(" ")[0]:
            break
        ofl.append("" if line == "." else line)
    header = [
        "Noto Sans, Noto Sans Devanagari: Copyright 2010-2020 Google Inc., 2015-2020 Google LLC.",
        "Noto Sans CJK (NotoSansJP, NotoSansSC): Copyright 2014-2021 Adobe (http://www.adobe.com/),",
        "with Reserved Font Name 'Source'.",
        "",
        "The files here are subsets of these fonts (the characters the game's texts use), made by",
        "tools/make_fonts.py. They are licensed under the SIL Open Font License, Version 1.1:",
        "",
    ]
    (FONTS / "LICENSE-Noto.txt").write_text("\n".join(header + ofl).rstrip() + "\n", encoding="utf-8")


if __name__ == "__main__":
    main(sys.argv[1:])
