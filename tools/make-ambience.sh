#!/usr/bin/env bash
# Synthesises the dive's ambience and its zone effects with sox and oggenc: the water bed that loops
# under a dive, bubbles rising near the diver, and the old wreck's creaks and groans. Small mono
# OGG files in Internal/Content/Audio/Ambience. Repeatable like make-sounds.sh.
set -euo pipefail

ROOT=$(cd "$(dirname "$0")/.." && pwd)
OUT="$ROOT/Internal/Content/Audio/Ambience"
TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT
. "$(dirname "$0")/audio-common.sh"

mkdir -p "$OUT"

# Water bed: deep brown-noise rumble that swells every 8 s, a faint fizz above it. 24 s, so both
# swells are whole at the loop point; the ends are cross-faded by folding a tail onto the start.
LEN=24
OVER=4
FULL=$((LEN + OVER))
sx -r $RATE -c 1 -n "$TMP/rumble.wav" synth "$FULL" brownnoise vol 0.5 lowpass 260 tremolo 0.125 40
sx -r $RATE -c 1 -n "$TMP/fizz.wav" synth "$FULL" pinknoise bandpass 3200 0.8q tremolo 0.0833333 60 vol 0.04
sx -m -v 1 "$TMP/rumble.wav" -v 1 "$TMP/fizz.wav" "$TMP/bed.wav"
sx "$TMP/bed.wav" "$TMP/bed_main.wav" trim 0 "$LEN" fade h 0 "$LEN" 0
sx "$TMP/bed.wav" "$TMP/bed_tail.wav" trim "$LEN" fade h 0 "$OVER" "$OVER"
sx "$TMP/bed_main.wav" "$TMP/bed_head.wav" trim 0 "$OVER" fade h "$OVER" "$OVER" 0
sx "$TMP/bed_main.wav" "$TMP/bed_rest.wav" trim "$OVER"
sx -m "$TMP/bed_head.wav" "$TMP/bed_tail.wav" "$TMP/bed_start.wav"
sx "$TMP/bed_start.wav" "$TMP/bed_rest.wav" "$TMP/bed_loop.wav"
ogg "$TMP/bed_loop.wav" "$OUT/DiveAmbienceLoop.ogg" 0

# Bubbles near the diver: a soft trickle of small rising blips over a wet gurgle.
parts=()
i=0
for at in 0.00 0.07 0.15 0.21 0.30 0.36 0.45 0.52 0.63 0.71 0.84 0.95; do
    f0=$(awk "BEGIN{print 380+($i*173)%420}")
    f1=$(awk "BEGIN{print 1100+($i*257)%700}")
    len=$(awk "BEGIN{print 0.04+($i%3)*0.012}")
    vol=$(awk "BEGIN{print 0.9-$at*0.45}")
    sx -r $RATE -c 1 -n "$TMP/t$i.wav" synth "$len" sine "$f0/$f1" fade q 0.003 "$len" "$(awk "BEGIN{print $len*0.8}")" vol "$vol" pad "$at"
    parts+=(-v 0.3 "$TMP/t$i.wav")
    i=$((i + 1))
done
sx -r $RATE -c 1 -n "$TMP/gurgle.wav" synth 1.2 brownnoise vol 0.25 lowpass 500 tremolo 7 60 fade h 0.05 1.2 0.5
parts+=(-v 0.3 "$TMP/gurgle.wav")
sx -m "${parts[@]}" "$TMP/trickle.wav"
sx "$TMP/trickle.wav" "$TMP/trickle2.wav" gain -n -12 lowpass 3000 pad 0 0.2 reverb 30 60 40 0 0 -6
ogg "$TMP/trickle2.wav" "$OUT/BubblesNearDiver.ogg" 1

# Wreck creaks: old timbers flexing, a slow sawtooth scrape through a narrow band with a flutter.
# creak OUT LENGTH FROM TO BAND FLUTTER
creak() {
    local out=$1 len=$2 f0=$3 f1=$4 band=$5 flutter=$6
    sx -r $RATE -c 1 -n "$TMP/c.wav" synth "$len" sawtooth "$f0/$f1" bandpass "$band" 3q tremolo "$flutter" 70 \
        fade h 0.15 "$len" 0.4 vol 0.8
    sx "$TMP/c.wav" "$TMP/c2.wav" gain -n -12 lowpass 1600 pad 0.05 0.6 reverb 60 40 80 0 10 -4
    ogg "$TMP/c2.wav" "$out" 1
}
creak "$OUT/WreckCreak1.ogg" 1.4 31 46 700 13
creak "$OUT/WreckCreak2.ogg" 1.9 52 35 560 9

# Wreck groan: the hull settling as the diver arrives, a deep slow bend with a metallic ring.
sx -r $RATE -c 1 -n "$TMP/g1.wav" synth 3.2 sawtooth 28/19 vol 0.6 lowpass 420 tremolo 3.5 45 fade h 0.6 3.2 1.4
sx -r $RATE -c 1 -n "$TMP/g2.wav" synth 2.4 sine 233/221 fade l 0.01 2.4 2.2 vol 0.12 pad 0.5
sx -m "$TMP/g1.wav" "$TMP/g2.wav" "$TMP/groan.wav"
sx "$TMP/groan.wav" "$TMP/groan2.wav" gain -n -12 pad 0 1 reverb 80 50 100 0 20 -3
ogg "$TMP/groan2.wav" "$OUT/WreckGroan.ogg" 1

echo "Ambience written to $OUT"
