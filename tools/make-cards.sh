#!/usr/bin/env bash
# Paints every collectable's card and pressed card (tools/CardArt) and shrinks the PNGs to
# palette images with pngquant, writing Internal/Content/Pictures/Cards.
set -euo pipefail

ROOT=$(cd "$(dirname "$0")/.." && pwd)
OUT="$ROOT/Internal/Content/Pictures/Cards"

dotnet run -c Release --project "$ROOT/tools/CardArt" -- --out "$OUT" "$@"
# Flat cartoon colours survive a 256-colour palette; that keeps each card well under 60 KB.
for png in "$OUT"/*.png; do
    pngquant --quality 80-100 --speed 1 --strip --force --output "$png" -- "$png"
done
du -ch "$OUT"/*.png | tail -1
