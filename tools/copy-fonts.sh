#!/usr/bin/env bash
# Copies the UI font (Noto Sans, regular and bold) and its licence from Debian's fonts-noto-core
# into content/fonts/. Run once after `apt-get install fonts-noto-core`; the result is committed.
set -euo pipefail
cd "$(dirname "$0")/.."
src=/usr/share/fonts/truetype/noto
doc=/usr/share/doc/fonts-noto-core/copyright
dest=content/fonts
mkdir -p "$dest"
cp "$src/NotoSans-Regular.ttf" "$src/NotoSans-Bold.ttf" "$dest/"
{
  echo "Noto Sans (NotoSans-Regular.ttf, NotoSans-Bold.ttf)"
  echo "Copyright 2010, 2012-2020 Google Inc.; 2015-2020 Google LLC."
  echo "This Font Software is licensed under the SIL Open Font License, Version 1.1."
  echo
  # The licence text is the stand-alone "License: OFL-1.1" paragraph of the Debian copyright file:
  # indented lines, with " ." standing for an empty line.
  awk '/^License: OFL-1.1$/ {grab=1; next} grab && /^[^ ]/ {grab=0} grab {sub(/^ /, ""); if ($0 == ".") $0 = ""; print}' "$doc"
} > "$dest/OFL.txt"
echo "copied fonts and licence into $dest"
