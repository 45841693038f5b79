#!/usr/bin/env bash
# Puts the fonts that the game ships into FOLDER, with their licences, so that every language's text shows on a
# computer that has no font for it. Andika is copied whole, since its licence lets no changed copy keep its name;
# of WenQuanYi Micro Hei only the characters that the texts use and Andika lacks are kept, a sixtieth of it.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh

folder=${1:?usage: tools/fonts.sh FOLDER}
install_packages fonts-sil-andika fonts-wqy-microhei fonttools python3
mkdir -p "$folder"

andika=/usr/share/fonts/truetype/andika
cp "$andika/Andika-Regular.ttf" "$andika/Andika-Bold.ttf" "$folder/"
cp /usr/share/doc/fonts-sil-andika/copyright "$folder/Andika.licence.txt"

characters=$(mktemp)
trap 'rm -f "$characters"' EXIT
# Every character of the texts and of the code that shows one, such as the languages' own names, that Andika lacks.
# The system's own Python, which the font tools were installed for.
/usr/bin/python3 - "$andika/Andika-Regular.ttf" "$characters" <<'PYTHON'
import json, pathlib, sys
from fontTools.ttLib import TTFont
found = set()
for path in pathlib.Path("assets").rglob("*"):
    if path.suffix == ".json":
        found.update(json.dumps(json.loads(path.read_text("utf-8")), ensure_ascii=False))
    elif path.suffix == ".txt":
        found.update(path.read_text("utf-8"))
for path in pathlib.Path("src").rglob("*.cs"):
    found.update(path.read_text("utf-8"))
known = TTFont(sys.argv[1]).getBestCmap()
wide = sorted(c for c in found if ord(c) not in known and c.isprintable() and not c.isspace())
pathlib.Path(sys.argv[2]).write_text("".join(wide), "utf-8")
PYTHON
pyftsubset /usr/share/fonts/truetype/wqy/wqy-microhei.ttc --font-number=0 --text-file="$characters" \
  --unicodes=U+3000-303F,U+FF00-FFEF --layout-features='*' --output-file="$folder/WenQuanYiMicroHei.ttf"
# A character that neither font has would show as a box: refuse to ship it.
/usr/bin/python3 - "$folder/WenQuanYiMicroHei.ttf" "$characters" <<'PYTHON'
import pathlib, sys
from fontTools.ttLib import TTFont
kept = TTFont(sys.argv[1]).getBestCmap()
lost = [c for c in pathlib.Path(sys.argv[2]).read_text("utf-8") if ord(c) not in kept]
if lost:
    sys.exit("No shipped font draws " + ", ".join(f"{c} (U+{ord(c):04X})" for c in lost))
PYTHON
{
  cat /usr/share/doc/fonts-wqy-microhei/copyright
  printf '\nThe file here keeps only the characters that this program shows.\n\n'
  cat /usr/share/common-licenses/Apache-2.0
} >"$folder/WenQuanYiMicroHei.licence.txt"
