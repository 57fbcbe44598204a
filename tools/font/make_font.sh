#!/usr/bin/env bash
# Cuts the shipped font down to the characters the game's texts use.
# Needs Debian's fonts-noto-cjk and python3-fonttools (the subsetter runs as a module of that
# library). Deterministic: re-run after adding texts, commit what changed under assets/fonts.
set -euo pipefail
cd "$(dirname "$0")/../.."

source_font=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
face_number=2 # the Simplified Chinese face of the collection
out_dir=assets/fonts
font="$out_dir/NotoSansCJKsc-Subset.otf"
list="$out_dir/codepoints.txt"

for need in "$source_font" /usr/share/doc/fonts-noto-cjk/copyright; do
  [[ -e "$need" ]] || { echo "missing $need: apt-get install fonts-noto-cjk python3-fonttools" >&2; exit 1; }
done
/usr/bin/python3 -c "import fontTools.subset" 2>/dev/null || { echo "missing fontTools: apt-get install python3-fonttools" >&2; exit 1; }

mkdir -p "$out_dir"
python3 tools/font/collect_codepoints.py . > "$list"

# No hinting and no layout extras: raylib rasterises plain outlines; a fixed timestamp keeps the output stable.
SOURCE_DATE_EPOCH=0 /usr/bin/python3 -m fontTools.subset "$source_font" --font-number="$face_number" \
  --unicodes-file="$list" --output-file="$font" \
  --layout-features='' --no-hinting --desubroutinize --name-IDs='0,1,2,3,4,5,6' \
  --name-languages=0x409 --drop-tables+=DSIG,vhea,vmtx,VORG,BASE,GDEF,GPOS,GSUB

# The licence travels with the font: its copyright notice, then the licence text.
{
  /usr/bin/python3 - "$font" <<'PY'
import sys
from fontTools.ttLib import TTFont
print(TTFont(sys.argv[1])["name"].getDebugName(0))
print()
PY
  awk '/^License: SIL-1.1$/ {n++} n==2 && /^License: / && !/SIL-1.1/ {exit} n==2 && !/^License:/' \
    /usr/share/doc/fonts-noto-cjk/copyright | sed -e 's/^ //' -e 's/^\.$//'
} > "$out_dir/OFL.txt"

echo "$(wc -l < "$list") code points -> $font ($(stat -c %s "$font") bytes)"
