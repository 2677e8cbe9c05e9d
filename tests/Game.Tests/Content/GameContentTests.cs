/*
 * Loads real and made-up content folders through GameContent.Load and checks the assets, the
 * returned errors and the log. The tests cover the shipped files, a folder with bad sound and
 * picture entries, a folder that does not exist, and a small quiz with gaps in its questions. The
 * made-up folders come from the fixture at the end, which writes the given files on construction
 * and removes them on dispose; a test adds further files before it calls Load.
 */
using Kestrune;
using Platform;

namespace Game.Tests.Content;

public class GameContentTests
{
    /// <summary>
    /// The first test looks for errors in these files alone, so one in another file, such as
    /// QuestionData.json, does not fail it.
    /// </summary>
    private static readonly string[] OwnFiles = ["AudioObject.json", "StaticStringData.json", "CollectableCardData.json", "AllCardData.json", "AudioData.json", "AudioChannelSettingsData.json", "AudioSettingsData.json"];

    [Fact]
    public void The_shipped_content_is_next_to_the_executable_and_its_sounds_and_pictures_load()
    {
        using var engine = new Engine();
        var errors = GameContent.Load(engine);
        Assert.DoesNotContain(errors, e => OwnFiles.Contains(e.File));

        var audio = engine.Assets.OfType<AudioObject>().ToArray();
        // An exact count of the shipped entries: adding or removing a sound means changing 39
        // here, and likewise the 4 below.
        Assert.Equal(39, audio.Length);
        Assert.All(audio, o => Assert.All(o.m_Clip, c => Assert.True(c!.Length > 0.05f, $"{o.Name}: {c.Name}")));
        // Every spoken line carries its words for the subtitles.
        Assert.All(audio.Where(o => o.m_PlayType == PlayType.Dialogue), o => Assert.True(o.m_Subtitles.Length == o.m_Clip.Length && o.m_Subtitles.All(t => t.Length > 10), o.Name));
        var channelSounds = engine.Assets.OfType<AudioData>().ToArray();
        Assert.Equal(4, channelSounds.Length);
        Assert.All(channelSounds, d => Assert.True(d.m_AudioChannel is not null && d.m_TheClip!.Length > 0.5f, d.Name));
        var ambient = engine.Assets.Get<AudioObject>("UnderwaterAmbientMusic");
        Assert.Equal(PlayType.Music, ambient.m_PlayType);
        Assert.InRange(ambient.m_Clip[0]!.Length, 47.9f, 48.1f);
        Assert.Equal(2, ambient.m_Clip[0]!.Channels);

        var card = engine.Assets.Get<CollectableCardData>("SeahorseCard");
        Assert.Equal((512, 640), (card.m_Sprite!.Texture.Width, card.m_Sprite.Texture.Height));
        Assert.NotSame(card.m_Sprite, card.m_PressedSprite);
        Assert.Equal("Audio", engine.Assets.Get<StaticStringData>("AudioSettingsFolder").m_Value);

        Assert.Same(errors, GameContent.Load(engine)); // once per engine
    }

    [Fact]
    public void Bad_sound_and_picture_entries_name_their_file_and_entry_and_the_good_ones_still_load()
    {
        // The entries fail in different ways: a missing file, a path out of the folder, text under
        // a sound's name, a number in place of a path and, for the card, a sound used as a
        // picture.
        using var content = new ContentFolderFixture(
            ("Data/AudioObject.json", """
            {
              "Good": { "m_PlayType": "OneShot", "m_Clip": ["Audio/ok.wav", "Audio/ok.wav"] },
              "Missing": { "m_Clip": ["Audio/nothing.ogg"] },
              "Escapes": { "m_Clip": ["../../etc/passwd"] },
              "NotASound": { "m_Clip": ["Audio/text.ogg"] },
              "Number": { "m_Clip": [3] }
            }
            """),
            ("Data/CollectableCardData.json", """{ "Card": { "m_Sprite": "Audio/ok.wav" } }"""));
        // 4000 frames at 8000 a second last 0.5 s, the length asserted below.
        content.WriteWav("Audio/ok.wav", frames: 4000, rate: 8000);
        content.Write("Audio/text.ogg", "not a sound");

        using var log = Log.Capture();
        using var engine = new Engine();
        var errors = GameContent.Load(engine, content.Root);

        var good = engine.Assets.Get<AudioObject>("Good");
        Assert.Equal(0.5f, good.m_Clip[0]!.Length);
        // Both list items name one file, so they must share one clip object.
        Assert.Same(good.m_Clip[0], good.m_Clip[1]);
        // One entry can give several reports (Missing has the absent file and then the lack of a
        // playable clip), so Distinct reduces them to one pair per entry. The exact list also
        // shows that Good drew no report and that the pairs follow the order of the entries.
        Assert.Equal(
            [("AudioObject.json", "Missing"), ("AudioObject.json", "Escapes"), ("AudioObject.json", "NotASound"), ("AudioObject.json", "Number"), ("CollectableCardData.json", "Card")],
            errors.Select(e => (e.File, e.Entry!)).Distinct());
        Assert.Contains(errors, e => e.Entry == "Escapes" && e.Problem.Contains("leaves the content folder"));
        Assert.Contains(errors, e => e.Entry == "Card" && e.Problem.Contains("not a PNG"));
        // A sound that cannot be read is left out of its list, and the object then has nothing to play.
        Assert.Contains(errors, e => e.Entry == "Missing" && e.Problem == "it has no clip that can play");
        Assert.Equal(errors.Count, log.Errors.Count(e => e.Message.StartsWith("Content error: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_content_folder_is_reported_and_the_game_boots_without_it()
    {
        using var log = Log.Capture();
        using var engine = new Engine();
        // The random suffix gives a path that does not exist, and nothing here creates it.
        var nowhere = Path.Combine(Path.GetTempPath(), "kestrune-no-content-" + Guid.NewGuid().ToString("N"));
        // With no folder there is no file or entry to blame, so the returned list stays empty and
        // the problem shows in the log alone.
        Assert.Empty(GameContent.Load(engine, nowhere));
        Assert.Contains(log.Errors, e => e.Message.Contains(nowhere, StringComparison.Ordinal));
        // Find gives null here and does not throw, so its callers have to expect null.
        Assert.Null(GameContent.Find<AudioObject>("UnderwaterAmbientMusic"));
    }
}

public class QuizContentCheckTests
{
    [Fact]
    public void A_card_whose_identity_lacks_questions_is_reported_with_its_file_and_entry()
    {
        // Crab has five questions and passes, Eel has two and Ray none. Blank has no identity and
        // draws no report. The questions leave out m_CorrectAnswerIndex, which is accepted here
        // with a single answer.
        using var content = new ContentFolderFixture(
            ("Data/StaticVoidData.json", """{ "Crab": {}, "Eel": {}, "Ray": {} }"""),
            ("Data/CollectableCardData.json", """{ "CrabCard": { "m_Collectable": "Crab" }, "EelCard": { "m_Collectable": "Eel" }, "RayCard": { "m_Collectable": "Ray" }, "Blank": {} }"""),
            ("Data/AllCardData.json", """{ "Cards": { "m_CardData": ["CrabCard", "EelCard", "RayCard"] } }"""),
            ("Data/QuestionData.json", """
            { "Bank": { "m_Questions": [
              { "m_Collectable": "Crab", "m_Questions": [ {"m_Question": "a", "m_Answers": ["x"]}, {"m_Question": "b", "m_Answers": ["x"]}, {"m_Question": "c", "m_Answers": ["x"]}, {"m_Question": "d", "m_Answers": ["x"]}, {"m_Question": "e", "m_Answers": ["x"]} ] },
              { "m_Collectable": "Eel", "m_Questions": [ {"m_Question": "a", "m_Answers": ["x"]}, {"m_Question": "b", "m_Answers": ["x"]} ] }
            ] } }
            """));
        using var log = Log.Capture();
        using var engine = new Engine();
        var errors = GameContent.Load(engine, content.Root);
        Assert.Equal([("QuestionData.json", "Bank"), ("QuestionData.json", "Bank")], errors.Select(e => (e.File, e.Entry!)));
        // Eel's two questions count as two categories. The reports keep the order of the card
        // list, Eel before Ray.
        Assert.Contains("'Eel' has a card ('EelCard') but questions in only 2 categories", errors[0].Problem);
        Assert.Contains("'Ray' has a card ('RayCard') but no questions", errors[1].Problem);
        Assert.Equal(2, log.Errors.Count());
    }
}

/// <summary>A temporary content folder (Data/, Audio/…) removed on dispose.</summary>
internal sealed class ContentFolderFixture : IDisposable
{
    private readonly TempFolder _folder = new("kestrune-content");

    public string Root => _folder.Path;

    public ContentFolderFixture(params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files) Write(name, text);
    }

    /// <summary>
    /// Creates missing parent folders, so Data/AudioObject.json works in an empty fixture; an
    /// existing file is overwritten.
    /// </summary>
    public void Write(string name, string text)
    {
        var path = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A silent 16-bit mono WAV.</summary>
    public void WriteWav(string name, int frames, int rate)
    {
        var path = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        // Mono 16-bit sound takes 2 bytes a frame, so 4000 frames give 8000 bytes.
        var data = frames * 2;
        // BinaryWriter writes numbers little-endian, as RIFF needs, and u8 literals as bare bytes
        // without the length prefix a string would get. The size field counts what follows it: 4
        // for WAVE, 24 for the fmt chunk and 8 for the data header make 36, plus the samples, so
        // 8036 for 4000 frames.
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        // In order: chunk size 16, format 1 (PCM), 1 channel, frame rate, bytes per second, bytes
        // per frame, bits per sample. The short casts matter, since an int would take four bytes
        // and shift the fields after it.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
    }

    public void Dispose() => _folder.Dispose();
}
