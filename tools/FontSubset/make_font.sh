#!/usr/bin/env bash
# Rebuilds the game's font: the characters of every shipped text, cut out of Noto Sans CJK SC (SIL OFL 1.1,
# Debian package fonts-noto-cjk) and converted to TrueType outlines. Run it after changing any text.
set -euo pipefail
cd "$(dirname "$0")/../.."
src=${NOTO_CJK:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}
if [ ! -f "$src" ]; then
  echo "make_font.sh: $src not found (apt-get install fonts-noto-cjk)" >&2
  exit 1
fi
exec /usr/bin/python3 tools/FontSubset/make_font.py "$src" 2 src/RescueRaid.Game/Resources/Fonts/RescueRaidSans.ttf
