#!/usr/bin/env bash
# Remakes the game's font: a subset of Noto Sans CJK SC holding every character the game's texts use.
# Needs Debian's fonts-noto-cjk and fonttools (python3-fonttools); run it again whenever game texts change.
# Writes, in game/assets/fonts/:
#   NotoSansSC-Subset.otf        the subset (CFF outlines)
#   NotoSansSC-Subset.chars.txt  every character the subset holds, one per line; the player loads exactly these
#   OFL.txt                      the font's copyright and licence (SIL OFL 1.1)
set -euo pipefail
cd "$(dirname "$0")/.."

source_font=${NOTO_CJK:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}
# Index of the Simplified Chinese face inside the collection.
face=${NOTO_CJK_FACE:-2}
python=${PYTHON:-/usr/bin/python3}
out=game/assets/fonts
copyright_file=/usr/share/doc/fonts-noto-cjk/copyright

[ -f "$source_font" ] || { echo "make-font-subset: $source_font not found (apt-get install fonts-noto-cjk)" >&2; exit 1; }
"$python" -c 'import fontTools' 2>/dev/null || { echo "make-font-subset: $python has no fontTools (apt-get install python3-fonttools)" >&2; exit 1; }
mkdir -p "$out"

chars=$(mktemp)
trap 'rm -f "$chars"' EXIT

# Every non-ASCII character of the game's code and data and of the desktop's code (its host panels draw with
# this font too), plus printable ASCII and common CJK punctuation.
"$python" - "$chars" <<'PY'
import pathlib, sys
wanted = {chr(c) for c in range(0x20, 0x7F)}
wanted.update("%：，。！？、；（）《》“”‘’…—·￥【】「」～")
for folder, pattern in (("game", "*.cs"), ("game", "*.txt"), ("desktop", "*.cs"), ("player", "*.cs")):
    for path in pathlib.Path(folder).rglob(pattern):
        # build output and the font's own files (licence, character list) are not game texts
        if any(part in ("bin", "obj") for part in path.parts) or path.parent.as_posix() == "game/assets/fonts":
            continue
        wanted.update(ch for ch in path.read_text(encoding="utf-8") if ord(ch) > 0x7F and ch.isprintable())
pathlib.Path(sys.argv[1]).write_text("".join(sorted(wanted)), encoding="utf-8")
PY

"$python" -m fontTools.subset "$source_font" --font-number="$face" \
  --text-file="$chars" --output-file="$out/NotoSansSC-Subset.otf" \
  --layout-features='' --no-hinting --desubroutinize --name-IDs='*' --name-languages='*'

# The character list the player loads comes from the subset itself, so it never names a missing glyph.
"$python" - "$out/NotoSansSC-Subset.otf" "$out/NotoSansSC-Subset.chars.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont
cmap = TTFont(sys.argv[1]).getBestCmap()
chars = [chr(c) for c in sorted(cmap) if c >= 0x20 and chr(c).isprintable()]
with open(sys.argv[2], "w", encoding="utf-8", newline="\n") as f:
    f.write("\n".join(chars) + "\n")
PY

# Licence: the font's own copyright notice and the OFL text from Debian's copyright file.
{
  "$python" - "$out/NotoSansSC-Subset.otf" <<'PY'
import sys
from fontTools.ttLib import TTFont
# the font's name record drops the upstream notice's reserved name, which the OFL asks to keep with it
notice = TTFont(sys.argv[1])["name"].getDebugName(0).rstrip(".")
if "Reserved Font Name" not in notice:
    notice += ", with Reserved Font Name 'Source'"
print(notice + ".")
print()
print("This font is a subset of Noto Sans CJK SC (Debian package fonts-noto-cjk), cut down to the characters")
print("Fridge Stocker shows by tools/make-font-subset.sh. It is licensed under the SIL Open Font License 1.1:")
print()
PY
  awk '/^License: SIL-1.1$/ && seen++ {on=1; next} on && /^[^ ]/ {exit} on {sub(/^ /, ""); if ($0 == ".") $0 = ""; print}' "$copyright_file"
} > "$out/OFL.txt"

echo "make-font-subset: $(wc -l < "$out/NotoSansSC-Subset.chars.txt") characters, $(stat -c %s "$out/NotoSansSC-Subset.otf") bytes in $out/NotoSansSC-Subset.otf"
