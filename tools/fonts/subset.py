#!/usr/bin/python3
"""Subsets the Noto fonts the game ships (Debian: fonts-noto-core, fonts-noto-cjk; python3-fonttools).

Latin keeps the Latin blocks (Vietnamese marks included), Arabic its blocks and presentation forms; Chinese keeps the
3755 common characters of GB 2312 level 1 plus every character of the shipped texts and the tile faces, so a new text
rarely needs a new subset. Run from the repository root with Debian's Python: /usr/bin/python3 tools/fonts/subset.py
"""
import glob
import json
import subprocess
import sys

NOTO = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
OUT = "assets/fonts"
FACES = "一二三四五六七八九萬東南西北中發梅蘭菊竹春夏秋冬"
SHARED = "U+0020-007E,U+00A0-00FF,U+2000-206F,U+20AC,U+2190-2193,U+25A0-25FF,U+2605-2606,U+00D7"


def shipped_text():
    chars = set(FACES)
    for path in glob.glob("assets/i18n/*.json"):
        with open(path, encoding="utf-8") as f:
            collect(json.load(f), chars)
    return chars


def collect(node, chars):
    if isinstance(node, str):
        chars.update(node)
    elif isinstance(node, dict):
        for k, v in node.items():
            chars.update(k)
            collect(v, chars)
    elif isinstance(node, list):
        for v in node:
            collect(v, chars)


def gb2312_level1():
    out = []
    for hi in range(0xB0, 0xD8):
        for lo in range(0xA1, 0xFF):
            try:
                out.append(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return out


def run(args):
    print(" ".join(args[:3]), file=sys.stderr)
    subprocess.run([sys.executable, "-m", "fontTools.subset", *args, "--layout-features=*", "--no-hinting", "--desubroutinize"], check=True)


def main():
    text = shipped_text()
    run([f"{NOTO}/NotoSans-Bold.ttf", f"--output-file={OUT}/NotoSans-Bold.ttf",
         f"--unicodes={SHARED},U+0100-024F,U+0300-036F,U+1E00-1EFF"])
    run([f"{NOTO}/NotoSansArabic-Bold.ttf", f"--output-file={OUT}/NotoSansArabic-Bold.ttf",
         f"--unicodes={SHARED},U+0600-06FF,U+0750-077F,U+FB50-FDFF,U+FE70-FEFF,U+200C-200F"])
    han = sorted(set(gb2312_level1()) | {c for c in text if ord(c) > 0x2E80})
    with open("/tmp/lantern-cjk.txt", "w", encoding="utf-8") as f:
        f.write("".join(han))
    # Face 2 of the collection is Simplified Chinese.
    run([CJK, "--font-number=2", f"--output-file={OUT}/NotoSansSC-Bold.otf",
         f"--unicodes={SHARED},U+3000-303F,U+FF00-FFEF", "--text-file=/tmp/lantern-cjk.txt"])


if __name__ == "__main__":
    main()
