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

# speak TEXT OUT: one spoken line as a mono 22.05 kHz low-quality OGG.
speak() {
    local text=$1 out=$2
    espeak-ng -v "$VOICE" -s "$VOICE_SPEED" -p "$VOICE_PITCH" -a 160 -w "$TMP/say.wav" "$text"
    sx "$TMP/say.wav" -r $RATE -c 1 "$TMP/say2.wav" gain -n -6 highpass 90 pad 0.05 0.2
    ogg "$TMP/say2.wav" "$out" 0
}
