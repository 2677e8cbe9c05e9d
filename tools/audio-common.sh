# Shared by make-sounds.sh and make-voices.sh: sox, encoder and voice settings.
# Sourced, not run.

RATE=22050
# One voice for every spoken line, so the game sounds like one friendly guide.
VOICE=${KESTRUNE_VOICE:-en-gb+f3}
VOICE_SPEED=150
VOICE_PITCH=58

# Repeatable sox (same noise every run); warnings stay on so clipping shows up.
sx() { sox -R -V2 "$@"; }

# ogg IN OUT QUALITY: normalises the peak to -1 dB and encodes a small Vorbis file. The Ogg
# serial number comes from the output name, so regenerated files only change when the sound does.
ogg() {
    local in=$1 out=$2 q=${3:-1}
    local serial
    serial=$(printf '%s' "$(basename "$out")" | cksum | cut -d' ' -f1)
    sx "$in" -b 16 "$TMP/norm.wav" gain -n -1
    oggenc -Q -q "$q" -s "$serial" -o "$out" "$TMP/norm.wav"
}

# EFFECT_RMS: the loudness every effect is levelled to (dB RMS), so no sound of the game jumps out
# or hides behind the others at one effects volume.
EFFECT_RMS=-18

# ogg_levelled IN OUT QUALITY: brings a sound effect to EFFECT_RMS, a limiter catching the peaks
# that would clip, leaves 1 dB of headroom and encodes it as ogg does.
ogg_levelled() {
    local in=$1 out=$2 q=${3:-1}
    local rms serial
    # The limiter takes back some of the gain on peaky sounds: a few passes close in on the target.
    cp "$in" "$TMP/level.wav"
    for pass in 1 2 3; do
        rms=$(sox "$TMP/level.wav" -n stats 2>&1 | awk '/RMS lev dB/ {print $4}')
        sx "$TMP/level.wav" -b 16 "$TMP/level2.wav" gain -l "$(awk "BEGIN{print $EFFECT_RMS - ($rms)}")"
        mv "$TMP/level2.wav" "$TMP/level.wav"
    done
    sx "$TMP/level.wav" "$TMP/level2.wav" gain -1
    mv "$TMP/level2.wav" "$TMP/level.wav"
    serial=$(printf '%s' "$(basename "$out")" | cksum | cut -d' ' -f1)
    oggenc -Q -q "$q" -s "$serial" -o "$out" "$TMP/level.wav"
}

# speak TEXT OUT: one spoken line as a mono 22.05 kHz low-quality OGG.
speak() {
    local text=$1 out=$2
    espeak-ng -v "$VOICE" -s "$VOICE_SPEED" -p "$VOICE_PITCH" -a 160 -w "$TMP/say.wav" "$text"
    sx "$TMP/say.wav" -r $RATE -c 1 "$TMP/say2.wav" gain -n -6 highpass 90 pad 0.05 0.2
    ogg "$TMP/say2.wav" "$out" 0
}
