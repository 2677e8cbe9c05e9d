using Platform;

namespace Platform.Tests.Audio;

public class AudioClipTests
{
    internal static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    // Frame counts as the encoder wrote them (sox's own reading of the same files).
    [Theory]
    [InlineData("tone-mono-8k.wav", AudioClipFormat.Wav, 8000, 1, 2400, 0.3)]
    [InlineData("chirp-stereo-11k.wav", AudioClipFormat.Wav, 11025, 2, 2205, 0.2)]
    [InlineData("blip-mono-8k.ogg", AudioClipFormat.OggVorbis, 8000, 1, 12000, 1.5)]
    [InlineData("sweep-stereo-22k.ogg", AudioClipFormat.OggVorbis, 22050, 2, 16538, 0.750023)]
    public void File_clips_report_their_real_length(string file, AudioClipFormat format, int frequency, int channels, long frames, double seconds)
    {
        var clip = AudioClip.FromFile(Fixture(file));
        Assert.Equal(format, clip.Format);
        Assert.Equal(frequency, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frames, clip.SampleFrames);
        Assert.Equal(seconds, clip.LengthAsDouble, 5);
        Assert.Equal(Path.GetFileNameWithoutExtension(file), clip.Name);
    }

    [Fact]
    public void Wav_samples_decode_to_the_tone_they_hold()
    {
        var clip = AudioClip.FromFile(Fixture("tone-mono-8k.wav"));
        var samples = new float[clip.SampleFrames];
        Assert.True(clip.GetData(samples, 0));
        // A 440 Hz sine that sox wrote with headroom: peak 0.704987 by its own measure.
        Assert.Equal(0.704987f, samples.Max(), 5);
        Assert.Equal(-0.704987f, samples.Min(), 5);
        // The first three 16-bit words of the data chunk: 0x0347, 0x1E0A, 0x39CD.
        Assert.Equal(new[] { 839 / 32768f, 7690 / 32768f, 14797 / 32768f }, samples[..3]);
    }

    [Fact]
    public void A_file_of_the_wrong_kind_or_cut_short_is_refused_by_name()
    {
        var dir = Directory.CreateTempSubdirectory("kestrune-clip");
        try
        {
            var text = Path.Combine(dir.FullName, "notes.wav");
            File.WriteAllText(text, "not a sound at all");
            var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromFile(text));
            Assert.Contains("notes.wav", e.Message);

            // An Ogg file cut after its first page holds no audio to time.
            var ogg = File.ReadAllBytes(Fixture("blip-mono-8k.ogg"));
            var cut = Path.Combine(dir.FullName, "cut.ogg");
            File.WriteAllBytes(cut, ogg[..80]);
            e = Assert.Throws<InvalidDataException>(() => AudioClip.FromFile(cut));
            Assert.Contains("no audio", e.Message);

            // A WAV whose data chunk claims more than the file holds is timed by what is really there.
            var wav = File.ReadAllBytes(Fixture("tone-mono-8k.wav"));
            var truncated = Path.Combine(dir.FullName, "truncated.wav");
            File.WriteAllBytes(truncated, wav[..(wav.Length - 800)]);
            Assert.Equal(2000, AudioClip.FromFile(truncated).SampleFrames);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Clips_made_in_code_hold_their_samples()
    {
        var clip = AudioClip.Create("beep", 4000, 2, 8000);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(AudioClipFormat.Generated, clip.Format);
        Assert.True(clip.SetData(new float[] { 0.5f, -0.5f, 0.25f, -0.25f }, 3998));
        Assert.False(clip.SetData(new float[4], 3999)); // would run past the end
        var back = new float[6];
        Assert.True(clip.GetData(back, 3998));
        Assert.Equal(new[] { 0.5f, -0.5f, 0.25f, -0.25f, 0f, 0f }, back);
        Assert.Equal(1, clip.Version);

        var fromSamples = AudioClip.Create("click", new float[] { 1, 0, -1 }, 1, 1000);
        Assert.Equal(3, fromSamples.SampleFrames);
        Assert.Equal(0.003f, fromSamples.Length, 6);
    }
}
