#!/usr/bin/python3
"""Cuts the fallback fonts for the scripts Noto Sans lacks (Thai, Devanagari, Chinese, Japanese,
Korean) down to the characters the game's texts use, writes them and their order to content/fonts/,
and adds their licence. Run after the texts change (the font test names any character left out):

    apt-get install fonts-noto-core fonts-noto-cjk fonttools
    tools/subset-fonts.py

Each face keeps only the characters of its own language's column (plus the language names the
settings list shows), so Han characters are drawn in the shapes of the language being read; the
Traditional Chinese face also takes any character no other face covers.
"""
import csv
import glob
import os
import re
import subprocess
import sys

from fontTools.ttLib import TTFont

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
FONTS = os.path.join(ROOT, "content", "fonts")
TEXTS = os.path.join(ROOT, "content", "localization")
LANGUAGE_TABLE = os.path.join(ROOT, "src", "AisleNine.Game", "Ui", "LocalizeController.cs")
NOTO = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto"

# output name, source file, face number inside a collection, languages whose texts it draws, bold source
FACES = [
    ("NotoSansCJKtc-Regular.otf", f"{CJK}/NotoSansCJK-Regular.ttc", 3, ["zh-TW"], f"{CJK}/NotoSansCJK-Bold.ttc"),
    ("NotoSansCJKjp-Regular.otf", f"{CJK}/NotoSansCJK-Regular.ttc", 0, ["ja"], f"{CJK}/NotoSansCJK-Bold.ttc"),
    ("NotoSansCJKkr-Regular.otf", f"{CJK}/NotoSansCJK-Regular.ttc", 1, ["ko"], f"{CJK}/NotoSansCJK-Bold.ttc"),
    ("NotoSansThai-Regular.ttf", f"{NOTO}/NotoSansThai-Regular.ttf", None, ["th"], f"{NOTO}/NotoSansThai-Bold.ttf"),
    ("NotoSansDevanagari-Regular.ttf", f"{NOTO}/NotoSansDevanagari-Regular.ttf", None, ["hi"], f"{NOTO}/NotoSansDevanagari-Bold.ttf"),
]
CATCH_ALL = "NotoSansCJKtc-Regular.otf"


def read_texts():
    """Every text by language code, and the native language names the settings menu lists."""
    by_language = {}
    for path in sorted(glob.glob(os.path.join(TEXTS, "*.csv"))):
        with open(path, encoding="utf-8", newline="") as f:
            rows = list(csv.reader(f))
        header = rows[0]
        for row in rows[1:]:
            for code, text in zip(header[1:], row[1:]):
                by_language.setdefault(code, []).append(text)
    with open(LANGUAGE_TABLE, encoding="utf-8") as f:
        names = [name for index, name in re.findall(r'new\("[^"]+", "[^"]+", (-?\d+), "([^"]+)"\)', f.read()) if int(index) >= 0]
    if not names:
        sys.exit(f"no language names found in {LANGUAGE_TABLE}")
    return by_language, names


def cmap(path, number=None):
    font = TTFont(path, fontNumber=number if number is not None else -1, lazy=True)
    return set(font.getBestCmap().keys())


def subset(source, number, chars, target):
    codes = ",".join(f"U+{c:04X}" for c in sorted(chars))
    args = ["pyftsubset", source, f"--unicodes={codes}", f"--output-file={target}",
            "--layout-features=", "--no-hinting", "--name-IDs=0,1,2,3,4,5,6,13,14", "--notdef-outline"]
    if number is not None:
        args.append(f"--font-number={number}")
    subprocess.run(args, check=True)


def main():
    by_language, names = read_texts()
    primary = cmap(os.path.join(FONTS, "NotoSans-Regular.ttf"))
    drawn = lambda text: {ord(c) for c in text if ord(c) > 0x20 and ord(c) not in primary}
    everything = set()
    for texts in by_language.values():
        for text in texts:
            everything |= drawn(text)
    for name in names:
        everything |= drawn(name)

    plan = {}
    covered = set()
    for out, source, number, languages, bold in FACES:
        has = cmap(source, number)
        wanted = set()
        for code in languages:
            for text in by_language.get(code, []):
                wanted |= drawn(text)
        for name in names:
            wanted |= drawn(name) & has
        plan[out] = wanted & has
        covered |= plan[out]
    catch = next(f for f in FACES if f[0] == CATCH_ALL)
    left = everything - covered
    plan[CATCH_ALL] |= left & cmap(catch[1], catch[2])
    missing = left - plan[CATCH_ALL]
    if missing:
        print("no face has: " + " ".join(chr(c) for c in sorted(missing)), file=sys.stderr)

    order = []
    for out, source, number, languages, bold in FACES:
        if not plan[out]:
            continue
        subset(source, number, plan[out], os.path.join(FONTS, out))
        bold_out = out.replace("-Regular", "-Bold")
        subset(bold, number, plan[out], os.path.join(FONTS, bold_out))
        order.append(f"{out} {bold_out} {' '.join(languages)}")
        print(f"{out}: {len(plan[out])} characters")
    with open(os.path.join(FONTS, "FALLBACKS-LICENCE.txt"), "w", encoding="utf-8") as f:
        f.write("Subsets of Noto Sans CJK TC, JP and KR (\u00a9 2014-2021 Adobe; from Debian's fonts-noto-cjk),\n")
        f.write("Noto Sans Thai (Copyright 2016 Google Inc.) and Noto Sans Devanagari (Copyright 2015 Google\n")
        f.write("Inc.; both from Debian's fonts-noto-core), cut down by tools/subset-fonts.py to the characters\n")
        f.write("the game's texts use. They are licensed under the SIL Open Font License, Version 1.1; its text\n")
        f.write("is in OFL.txt beside this file.\n")
    with open(os.path.join(FONTS, "fallbacks.txt"), "w", encoding="utf-8") as f:
        f.write("# Faces tried after Noto Sans for characters it lacks: regular, bold, the languages that\n")
        f.write("# put the face first. Written by tools/subset-fonts.py.\n")
        f.write("\n".join(order) + "\n")


if __name__ == "__main__":
    main()
