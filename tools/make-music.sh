#!/usr/bin/env bash
# Synthesises the music that belongs to each place: one seamless 24 s loop per dive zone and one
# for the dive summary (the menu keeps the 48 s ambient loop from make-sounds.sh). Each loop is two
# pad chords with a bass, a water bed and a few bells, rendered longer than it plays and with the
# overhang folded back onto the start, like the ambient loop. Small mono OGG files in
# Internal/Content/Audio/Music. Repeatable like the other tools.
set -euo pipefail

ROOT=$(cd "$(dirname "$0")/.." && pwd)
OUT="$ROOT/Internal/Content/Audio/Music"
TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT
. "$(dirname "$0")/audio-common.sh"
mkdir -p "$OUT"

LOOP=24
CHORD=12
OVER=8
FULL=$((LOOP + OVER))

# bell OUT FREQ DELAY VOLUME DURATION: a soft bell, a fundamental and two quieter partials.
bell() {
    local out=$1 f=$2 delay=$3 vol=$4 dur=$5
    sx -r $RATE -c 1 -n "$TMP/b1.wav" synth "$dur" sine "$f" fade l 0.004 "$dur" "$(awk "BEGIN{print $dur-0.004}")" vol "$vol" pad "$delay"
    sx -r $RATE -c 1 -n "$TMP/b2.wav" synth "$(awk "BEGIN{print $dur*0.6}")" sine "$(awk "BEGIN{print $f*2}")" fade l 0.004 "$(awk "BEGIN{print $dur*0.6}")" "$(awk "BEGIN{print $dur*0.6-0.004}")" vol "$(awk "BEGIN{print $vol*0.3}")" pad "$delay"
    sx -m -v 1 "$TMP/b1.wav" -v 1 "$TMP/b2.wav" "$out"
}

# track NAME LOWPASS WOBBLE "ROOT1 F F F F" "ROOT2 F F F F" "AT HZ AT HZ …": renders one loop.
track() {
    local name=$1 lp=$2 wobble=$3 c1=$4 c2=$5 melody=$6
    local layers=() c=0
    for chord in "$c1" "$c2"; do
        read -r root rest <<<"$chord"
        local start=$((c * CHORD)) len=$((CHORD + 8)) voices=()
        for f in $rest; do voices+=(sine "$(awk "BEGIN{print $f*0.997}")" triangle "$(awk "BEGIN{print $f*1.003}")"); done
        local n=$((${#voices[@]} / 2))
        sx -r $RATE -c "$n" -n "$TMP/pad$c.wav" synth "$len" "${voices[@]}" remix - \
            lowpass "$lp" tremolo "$wobble" 20 fade h 5 "$len" 6 vol 0.5 pad "$start"
        sx -r $RATE -c 1 -n "$TMP/bass$c.wav" synth "$len" sine "$root" fade h 4 "$len" 6 vol 0.45 pad "$start"
        layers+=(-v 0.3 "$TMP/pad$c.wav" -v 0.3 "$TMP/bass$c.wav")
        c=$((c + 1))
    done
    sx -r $RATE -c 1 -n "$TMP/water.wav" synth "$FULL" brownnoise vol 0.3 lowpass 360 tremolo 0.0833333 45 fade h "$OVER" "$FULL" "$OVER"
    layers+=(-v 0.3 "$TMP/water.wav")
    local i=0 at=""
    for w in $melody; do
        if [ -z "$at" ]; then at=$w; continue; fi
        bell "$TMP/m$i.wav" "$w" "$at" 0.3 2.4
        layers+=(-v 0.3 "$TMP/m$i.wav")
        at=""; i=$((i + 1))
    done
    sx -m "${layers[@]}" "$TMP/dry.wav"
    sx "$TMP/dry.wav" "$TMP/wet.wav" gain -n -10 echo 0.8 0.8 375 0.25 750 0.12 reverb 70 55 90 100 30 -3 trim 0 "$FULL"
    sx "$TMP/wet.wav" "$TMP/main.wav" trim 0 "$LOOP"
    sx "$TMP/wet.wav" "$TMP/tail.wav" trim "$LOOP"
    sx -m "$TMP/main.wav" "$TMP/tail.wav" "$TMP/loop.wav"
    # Peaks at -8 dB rather than the -1 dB of the effects, so the music sits under the spoken lines
    # (the same loudness as the menu's ambient loop).
    local serial
    serial=$(printf '%s' "$name.ogg" | cksum | cut -d' ' -f1)
    sx "$TMP/loop.wav" -b 16 "$TMP/norm.wav" gain -n -8
    oggenc -Q -q 0 -s "$serial" -o "$OUT/$name.ogg" "$TMP/norm.wav"
}

# Sunlit Shallows: bright D major, high bells.
track ZoneShallowsLoop 1800 0.25 "73.42 146.83 220.00 277.18 369.99" "49.00 98.00 146.83 246.94 369.99" \
    "1.5 880.00 4.0 1108.73 7.0 987.77 10.5 1174.66 14.0 880.00 17.5 739.99 20.5 987.77"
# Kelp Forest: swaying A, slow sway, middle bells.
track ZoneKelpLoop 1400 0.15 "55.00 110.00 164.81 220.00 277.18" "41.20 82.41 123.47 196.00 246.94" \
    "2.0 659.26 6.5 554.37 11.0 493.88 15.0 659.26 19.5 587.33"
# Coral Garden: playful F, busier bells.
track ZoneCoralLoop 1900 0.4 "43.65 87.31 130.81 164.81 220.00" "58.27 116.54 174.61 233.08 293.66" \
    "1.0 1046.50 3.0 880.00 5.0 1174.66 7.5 1046.50 10.0 1396.91 13.0 1174.66 15.5 880.00 18.0 1046.50 21.0 1318.51"
# Rocky Arches: mysterious E minor, low bells.
track ZoneArchesLoop 1200 0.18 "41.20 82.41 123.47 196.00 246.94" "65.41 130.81 196.00 246.94 369.99" \
    "3.0 493.88 9.0 587.33 15.5 440.00 20.0 392.00"
# The Old Wreck: dark D minor, muffled, very few low bells.
track ZoneWreckLoop 800 0.1 "36.71 73.42 110.00 174.61 220.00" "29.14 58.27 116.54 174.61 233.08" \
    "5.0 293.66 17.0 261.63"
# Blue Drop-off: deep open fifths, distant glints.
track ZoneDropOffLoop 1000 0.12 "32.70 65.41 98.00 130.81 196.00" "49.00 98.00 146.83 196.00 293.66" \
    "4.0 1567.98 12.5 1318.51 20.0 1760.00"
# Summary: warm G major, rising bells.
track SummaryLoop 1700 0.3 "49.00 98.00 146.83 246.94 369.99" "65.41 130.81 196.00 329.63 493.88" \
    "1.0 587.33 2.5 739.99 4.0 880.00 8.0 987.77 13.0 880.00 14.5 987.77 16.0 1174.66 20.0 987.77"

echo "Music written to $OUT"
