#!/usr/bin/env bash
# Builds the bundled fonts in assets/Fonts from Debian's font packages, cut down to Latin plus every CJK
# character found in src/ and assets/ and listed in extra-characters.txt (texts that only exist at run time).
# Re-run after adding Chinese text; commit the results.
set -euo pipefail
cd "$(dirname "$0")/../.."
ROOT=$PWD
OUT="$ROOT/assets/Fonts"

need=()
for p in fonts-comfortaa fonts-wqy-microhei fonttools; do dpkg -s "$p" >/dev/null 2>&1 || need+=("$p"); done
if [ ${#need[@]} -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq && apt-get install -y -qq --no-install-recommends "${need[@]}"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Every character from the CJK blocks (and full-width forms) used in the sources and data, and the extra list.
python3 - "$ROOT" "$work/cjk.txt" <<'PY'
import os, sys
root, out = sys.argv[1], sys.argv[2]
chars = set()
def scan(text):
    chars.update(c for c in text if ord(c) >= 0x2E80)
for top in ("src", "assets"):
    for dirpath, dirs, files in os.walk(os.path.join(root, top)):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj", "Fonts")]
        for f in files:
            try:
                with open(os.path.join(dirpath, f), encoding="utf-8") as fh:
                    scan(fh.read())
            except (UnicodeDecodeError, OSError):
                pass
# The extra list is kept whole: besides CJK it names the odd symbols outside the Latin ranges below.
with open(os.path.join(root, "tools/fonts/extra-characters.txt"), encoding="utf-8") as fh:
    extra = set(c for c in fh.read() if not c.isspace())
chars |= extra
with open(out, "w", encoding="utf-8") as fh:
    fh.write("".join(sorted(chars)))
with open(os.path.join(os.path.dirname(out), "extra.txt"), "w", encoding="utf-8") as fh:
    fh.write("".join(sorted(extra)))
print(f"{len(chars)} characters beyond Latin")
PY

# Basic Latin, Latin-1, general punctuation, currency signs, and the replacement mark that stands for any character the faces lack.
latin="U+0020-007E,U+00A0-00FF,U+2010-2027,U+2030-203A,U+20AC,U+2122,U+2190-2193,U+FFFD"
common=(--layout-features='*' --no-hinting --desubroutinize --name-IDs='*' --name-languages='*')

# The display face also keeps the extra symbols it has (numbers read best in it); the rest fall back to the body face.
pyftsubset /usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf --unicodes="$latin" --text-file="$work/extra.txt" "${common[@]}" \
  --output-file="$OUT/Comfortaa-Bold.ttf"
pyftsubset /usr/share/fonts/truetype/wqy/wqy-microhei.ttc --font-number=0 --unicodes="$latin" \
  --text-file="$work/cjk.txt" "${common[@]}" --output-file="$OUT/WenQuanYiMicroHei.ttf"

zcat /usr/share/doc/fonts-comfortaa/OFL.txt.gz > "$OUT/Comfortaa-OFL.txt"
cp /usr/share/doc/fonts-wqy-microhei/copyright "$OUT/WenQuanYiMicroHei-LICENSE.txt"
ls -l "$OUT"
