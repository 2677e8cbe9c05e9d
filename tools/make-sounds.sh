#!/usr/bin/env bash
# Synthesises the game's effects, music loop, end-of-dive sting and test dialogue line with sox,
# espeak-ng and oggenc, and writes small OGG files into Internal/Content/Audio.
# Everything is generated from scratch, so a run always gives the same sounds (sox -R, fixed
# Ogg serial numbers).
set -euo pipefail

ROOT=$(cd "$(dirname "$0")/.." && pwd)
OUT="$ROOT/Internal/Content/Audio"
TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT
. "$(dirname "$0")/audio-common.sh"

mkdir -p "$OUT/Effects" "$OUT/Music" "$OUT/Dialogue"

# tone OUT DURATION TYPE FREQ [DELAY] [VOLUME] [DECAY]: one percussive partial that starts
# after DELAY seconds and dies away over its whole length (DECAY "l" = bell-like, "h" = softer).
tone() {
    local out=$1 dur=$2 type=$3 freq=$4 delay=${5:-0} vol=${6:-1} decay=${7:-l}
    sx -r $RATE -c 1 -n "$out" synth "$dur" "$type" "$freq" \
        fade "$decay" 0.004 "$dur" "$(awk "BEGIN{print $dur-0.004}")" vol "$vol" pad "$delay"
}

# bell OUT FREQ DELAY VOLUME DURATION: a soft bell from a fundamental and two quieter partials.
bell() {
    local out=$1 f=$2 delay=$3 vol=$4 dur=${5:-1.2}
    tone "$TMP/b1.wav" "$dur" sine "$f" "$delay" "$vol"
    tone "$TMP/b2.wav" "$(awk "BEGIN{print $dur*0.6}")" sine "$(awk "BEGIN{print $f*2}")" "$delay" "$(awk "BEGIN{print $vol*0.35}")"
    tone "$TMP/b3.wav" "$(awk "BEGIN{print $dur*0.3}")" sine "$(awk "BEGIN{print $f*3.01}")" "$delay" "$(awk "BEGIN{print $vol*0.12}")"
    mixdown "$out" "$TMP/b1.wav" "$TMP/b2.wav" "$TMP/b3.wav"
}

# bubble OUT DELAY VOLUME START_HZ END_HZ LENGTH: a single rising blip, the sound of air
# escaping water.
bubble() {
    local out=$1 delay=$2 vol=$3 f0=$4 f1=$5 len=${6:-0.06}
    sx -r $RATE -c 1 -n "$out" synth "$len" sine "$f0/$f1" fade q 0.003 "$len" "$(awk "BEGIN{print $len*0.8}")" vol "$vol" pad "$delay"
}

# mixdown OUT IN…: sums the inputs at a fixed 0.3 each, not divided by their count, so the
# levels given to tone/bell/bubble keep their meaning from one mix to the next.
mixdown() {
    local out=$1; shift
    if [ $# -eq 1 ]; then sx "$1" "$out" vol 0.3; return; fi
    local args=()
    for f in "$@"; do args+=(-v 0.3 "$f"); done
    sx -m "${args[@]}" "$out"
}

# ---------------------------------------------------------------------------- effects

# UI button click: a short falling "tock" with a tiny breath of noise on the attack.
tone "$TMP/c1.wav" 0.05 sine 1500/650 0 1
sx -r $RATE -c 1 -n "$TMP/c2.wav" synth 0.008 whitenoise vol 0.25 highpass 2500 fade l 0 0.008 0.007
mixdown "$TMP/click.wav" "$TMP/c1.wav" "$TMP/c2.wav"
sx "$TMP/click.wav" "$TMP/click2.wav" gain -n -8 pad 0 0.03 gain -3
ogg_levelled "$TMP/click2.wav" "$OUT/Effects/ButtonClick.ogg" 2

# Collectable pickup: a rising pentatonic sparkle of bells in a small wet room.
notes=(1318.5 1568 1975.5 2637)
parts=()
for i in "${!notes[@]}"; do
    bell "$TMP/p$i.wav" "${notes[$i]}" "$(awk "BEGIN{print $i*0.075}")" "$(awk "BEGIN{print 1-$i*0.12}")" 1.1
    parts+=("$TMP/p$i.wav")
done
mixdown "$TMP/pickup.wav" "${parts[@]}"
sx "$TMP/pickup.wav" "$TMP/pickup2.wav" gain -n -8 pad 0 0.4 reverb 40 50 40 0 10 -4
ogg_levelled "$TMP/pickup2.wav" "$OUT/Effects/CollectablePickup.ogg" 1

# Bubble burst: a cluster of rising blips on a soft low pop.
bubble "$TMP/u0.wav" 0.00 1.0 320 1100 0.07
bubble "$TMP/u1.wav" 0.05 0.7 480 1500 0.05
bubble "$TMP/u2.wav" 0.09 0.8 380 1250 0.06
bubble "$TMP/u3.wav" 0.16 0.5 620 1800 0.04
bubble "$TMP/u4.wav" 0.21 0.4 540 1600 0.05
sx -r $RATE -c 1 -n "$TMP/u5.wav" synth 0.09 brownnoise lowpass 600 fade l 0.002 0.09 0.085 vol 0.6
mixdown "$TMP/bubbles.wav" "$TMP/u0.wav" "$TMP/u1.wav" "$TMP/u2.wav" "$TMP/u3.wav" "$TMP/u4.wav" "$TMP/u5.wav"
sx "$TMP/bubbles.wav" "$TMP/bubbles2.wav" gain -n -8 lowpass 3500 pad 0 0.1 reverb 25 60 30 0 0 -6
ogg_levelled "$TMP/bubbles2.wav" "$OUT/Effects/BubbleBurst.ogg" 1

# Swim whoosh: pink noise through a band that sweeps up and back down, muffled by the water.
sx -r $RATE -c 1 -n "$TMP/whoosh.wav" synth 0.9 pinknoise bandpass 450 1.2q \
    bend 0,1000,0.42 0.04,-1000,0.42 fade h 0.32 0.9 0.5 lowpass 2200 gain -n -3
bubble "$TMP/w1.wav" 0.55 0.15 500 1300 0.05
bubble "$TMP/w2.wav" 0.68 0.1 650 1600 0.04
mixdown "$TMP/whoosh2.wav" "$TMP/whoosh.wav" "$TMP/w1.wav" "$TMP/w2.wav"
ogg_levelled "$TMP/whoosh2.wav" "$OUT/Effects/SwimWhoosh.ogg" 1

# Chest open: a creaking hinge, a soft thud as the lid falls back, then a glittering reveal.
sx -r $RATE -c 1 -n "$TMP/creak.wav" synth 0.65 sawtooth 38/70 bandpass 1100 2q tremolo 11 55 \
    fade h 0.08 0.65 0.2 vol 0.7
tone "$TMP/thud.wav" 0.28 sine 90/42 0.62 1 l
sx -r $RATE -c 1 -n "$TMP/thud2.wav" synth 0.2 brownnoise lowpass 350 fade l 0.002 0.2 0.19 vol 0.5 pad 0.62
parts=("$TMP/creak.wav" "$TMP/thud.wav" "$TMP/thud2.wav")
notes=(1046.5 1318.5 1568 2093 2637)
for i in "${!notes[@]}"; do
    bell "$TMP/g$i.wav" "${notes[$i]}" "$(awk "BEGIN{print 0.78+$i*0.06}")" "$(awk "BEGIN{print 0.55-$i*0.07}")" 1.0
    parts+=("$TMP/g$i.wav")
done
mixdown "$TMP/chest.wav" "${parts[@]}"
sx "$TMP/chest.wav" "$TMP/chest2.wav" gain -n -8 pad 0 0.3 reverb 35 50 50 0 0 -5
ogg_levelled "$TMP/chest2.wav" "$OUT/Effects/ChestOpen.ogg" 1

# Wrong-way warning: two gentle falling "bwoop"s with an underwater wobble, clear but not harsh.
# (sox sweeps a triangle with "-", not "/": the "/" form leaves the wave offset far below zero.)
tone "$TMP/ww1.wav" 0.26 triangle 560-400 0 1 h
tone "$TMP/ww2.wav" 0.26 triangle 560-400 0.34 1 h
mixdown "$TMP/wrong.wav" "$TMP/ww1.wav" "$TMP/ww2.wav"
sx "$TMP/wrong.wav" "$TMP/wrong2.wav" gain -n -8 tremolo 24 35 lowpass 1800 pad 0 0.2 reverb 30 60 40 0 0 -6
ogg_levelled "$TMP/wrong2.wav" "$OUT/Effects/WrongWayWarning.ogg" 1

# Quiz right: a bright rising third and octave, "ta-da".
bell "$TMP/r1.wav" 1046.5 0 0.9 0.7
bell "$TMP/r2.wav" 1318.5 0.11 0.9 0.8
bell "$TMP/r3.wav" 2093 0.22 0.8 1.0
tone "$TMP/r4.wav" 0.9 triangle 523.25 0.22 0.35 l
mixdown "$TMP/right.wav" "$TMP/r1.wav" "$TMP/r2.wav" "$TMP/r3.wav" "$TMP/r4.wav"
sx "$TMP/right.wav" "$TMP/right2.wav" gain -n -8 pad 0 0.3 reverb 30 50 40 0 0 -6
ogg_levelled "$TMP/right2.wav" "$OUT/Effects/QuizRight.ogg" 1

# Quiz wrong: a soft descending "bu-bum", kind rather than scolding.
tone "$TMP/x1.wav" 0.28 triangle 311.1 0 1 h
tone "$TMP/x2.wav" 0.45 triangle 233.1 0.24 1 h
mixdown "$TMP/wrongq.wav" "$TMP/x1.wav" "$TMP/x2.wav"
sx "$TMP/wrongq.wav" "$TMP/wrongq2.wav" gain -n -8 tremolo 9 25 lowpass 1400 pad 0 0.2 reverb 25 60 30 0 0 -6
ogg_levelled "$TMP/wrongq2.wav" "$OUT/Effects/QuizWrong.ogg" 1

# Tutorial task complete: two quick rising bells, a bright "ding-ding" for each goal reached.
bell "$TMP/t1.wav" 1318.5 0 0.9 0.6
bell "$TMP/t2.wav" 1975.5 0.09 0.9 0.8
mixdown "$TMP/task.wav" "$TMP/t1.wav" "$TMP/t2.wav"
sx "$TMP/task.wav" "$TMP/task2.wav" gain -n -8 pad 0 0.2 reverb 25 50 30 0 0 -6
ogg_levelled "$TMP/task2.wav" "$OUT/Effects/TutorialTaskComplete.ogg" 1

# ------------------------------------------------------------------------- music loop

# Pads, bass, a breathing water bed, sparse bells and the odd bubble. The loop is rendered a
# little longer than it plays; the overhang (fade-outs and reverb tails) is folded back onto
# the start, so the end runs into the beginning with no seam.
LOOP=48
CHORD=12
OVER=9
# D major pad chords: Dmaj9, Bm9, Gmaj9, A6sus (roots, then upper voices in Hz).
CHORDS=(
    "73.42  146.83 220.00 277.18 329.63 369.99"
    "61.74  123.47 185.00 220.00 277.18 293.66"
    "49.00  98.00 146.83 185.00 220.00 246.94"
    "55.00  110.00 146.83 164.81 185.00 246.94"
)
layers=()
for c in "${!CHORDS[@]}"; do
    read -r root rest <<<"${CHORDS[$c]}"
    start=$((c * CHORD))
    len=$((CHORD + 6))
    voices=()
    for f in $rest; do
        voices+=(sine "$(awk "BEGIN{print $f*0.9975}")" triangle "$(awk "BEGIN{print $f*1.0025}")")
    done
    n=$((${#voices[@]} / 2))
    sx -r $RATE -c "$n" -n "$TMP/pad$c.wav" synth "$len" "${voices[@]}" remix - \
        lowpass 1400 tremolo 0.23 18 fade h 5.5 "$len" 6 vol 0.55 pad "$start"
    sx -r $RATE -c 2 -n "$TMP/bass$c.wav" synth "$len" sine "$root" sine "$(awk "BEGIN{print $root*2.003}")" remix - \
        fade h 5 "$len" 6 vol 0.5 pad "$start"
    layers+=("$TMP/pad$c.wav" "$TMP/bass$c.wav")
done

# Water bed: a slow swell every 12 s so the loop point falls on the same phase.
FULL=$((LOOP + OVER))
sx -r $RATE -c 1 -n "$TMP/water.wav" synth "$FULL" brownnoise lowpass 380 tremolo 0.0833333 45 \
    fade h "$OVER" "$FULL" "$OVER" vol 0.35
sx -r $RATE -c 1 -n "$TMP/fizz.wav" synth "$FULL" pinknoise bandpass 2600 0.7q tremolo 0.0625 70 \
    fade h "$OVER" "$FULL" "$OVER" vol 0.05
layers+=("$TMP/water.wav" "$TMP/fizz.wav")

# Sparse bells on the D major pentatonic, placed to sit over each chord.
MELODY=(
    "1.5 880.00" "4.0 739.99" "6.5 659.26" "9.0 587.33"
    "13.5 739.99" "16.0 587.33" "19.0 493.88"
    "25.5 587.33" "28.0 739.99" "30.5 880.00" "33.0 739.99"
    "37.5 659.26" "40.0 739.99" "42.5 987.77" "45.0 880.00"
)
for i in "${!MELODY[@]}"; do
    read -r at f <<<"${MELODY[$i]}"
    bell "$TMP/m$i.wav" "$f" "$at" 0.3 2.6
    layers+=("$TMP/m$i.wav")
done
for at in 10.2 10.4 10.5 31.1 31.25 31.45 31.6; do
    bubble "$TMP/mb$at.wav" "$at" 0.05 "$(awk "BEGIN{print 300+($at*97)%400}")" "$(awk "BEGIN{print 1000+($at*131)%600}")" 0.06
    layers+=("$TMP/mb$at.wav")
done

mixdown "$TMP/music_dry.wav" "${layers[@]}"
sx "$TMP/music_dry.wav" -c 2 "$TMP/music_wet.wav" gain -n -10 channels 2 echo 0.8 0.8 375 0.25 750 0.12 \
    reverb 70 55 90 100 30 -3 trim 0 "$FULL"
sx "$TMP/music_wet.wav" "$TMP/music_main.wav" trim 0 "$LOOP"
sx "$TMP/music_wet.wav" "$TMP/music_tail.wav" trim "$LOOP"
mixdown "$TMP/music_loop.wav" "$TMP/music_main.wav" "$TMP/music_tail.wav"
sx "$TMP/music_loop.wav" "$TMP/music_final.wav" gain -n -3
ogg "$TMP/music_final.wav" "$OUT/Music/UnderwaterAmbientLoop.ogg" 0

# ------------------------------------------------------------------- end-of-dive sting

parts=()
notes=(587.33 739.99 880.00 1174.66 1479.98)
for i in "${!notes[@]}"; do
    bell "$TMP/s$i.wav" "${notes[$i]}" "$(awk "BEGIN{print $i*0.14}")" "$(awk "BEGIN{print 0.7-$i*0.06}")" 2.2
    parts+=("$TMP/s$i.wav")
done
voices=()
for f in 146.83 220.00 277.18 329.63 369.99 440.00; do
    voices+=(sine "$(awk "BEGIN{print $f*0.997}")" sine "$(awk "BEGIN{print $f*1.003}")")
done
sx -r $RATE -c 12 -n "$TMP/spad.wav" synth 5.5 "${voices[@]}" remix - lowpass 1800 \
    fade h 1.2 5.5 3.5 vol 0.5 pad 0.5
sx -r $RATE -c 1 -n "$TMP/sbass.wav" synth 5 sine 73.42 fade h 1 5 3.5 vol 0.5 pad 0.5
parts+=("$TMP/spad.wav" "$TMP/sbass.wav")
for i in 0 1 2 3 4 5; do
    bubble "$TMP/sb$i.wav" "$(awk "BEGIN{print 0.8+$i*0.13}")" 0.15 "$((380 + i * 60))" "$((1200 + i * 90))" 0.05
    parts+=("$TMP/sb$i.wav")
done
mixdown "$TMP/sting.wav" "${parts[@]}"
sx "$TMP/sting.wav" -c 2 "$TMP/sting2.wav" gain -n -8 channels 2 pad 0 1 reverb 60 50 80 100 20 -3
ogg "$TMP/sting2.wav" "$OUT/Music/DiveCompleteSting.ogg" 1

# ------------------------------------------------------------------------ dialogue line

speak "Welcome, diver! Take a slow, deep breath, and let's see what the reef is hiding today." \
    "$OUT/Dialogue/WelcomeDiver.ogg"

echo "Sounds written to $OUT"
