#!/usr/bin/env bash
# Speaks every collectable's "found" line (tools/collectables.tsv) with espeak-ng and writes
# small mono OGG files into Internal/Content/Audio/Voice; the tutorial's lines
# (tools/tutorial-lines.tsv) go into Internal/Content/Audio/Dialogue.
set -euo pipefail

ROOT=$(cd "$(dirname "$0")/.." && pwd)
OUT="$ROOT/Internal/Content/Audio/Voice"
TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT
. "$(dirname "$0")/audio-common.sh"

mkdir -p "$OUT"
count=0
while IFS=$'\t' read -r key name line; do
    case "$key" in ''|'#'*) continue ;; esac
    speak "$line" "$OUT/${key}Found.ogg"
    count=$((count + 1))
done < "$(dirname "$0")/collectables.tsv"
echo "$count voice lines written to $OUT"

DIALOGUE="$ROOT/Internal/Content/Audio/Dialogue"
mkdir -p "$DIALOGUE"
count=0
while IFS=$'\t' read -r key line; do
    case "$key" in ''|'#'*) continue ;; esac
    speak "$line" "$DIALOGUE/Tutorial${key}.ogg"
    count=$((count + 1))
done < "$(dirname "$0")/tutorial-lines.tsv"
echo "$count tutorial lines written to $DIALOGUE"
