/*
 * Damages a temporary copy of the shipped content in one known way per case, loads it into a fresh
 * engine and checks the reports and what survived. The table maps a case name to the damage, the
 * expected reports and a check of the remaining assets, and the theory uses them in that order.
 * Another test stacks four of the damages and lets the autopilot play on them, and a last one
 * loads the shipped content untouched. The copy must be taken before the shared content root is
 * redirected, and the damage done before anything is loaded.
 */
using System.Text.Json.Nodes;
using Kestrune;
using Kestrune.Scenes;
using Platform;

namespace Game.Tests.Content;

/// <summary>
/// A copy of the shipped content broken one way at a time: every fault is reported with its file and
/// entry, and costs only what is broken.
/// </summary>
public class ContentFaultTests
{
    /// <summary>
    /// The runner gets just the case names, which it can list one by one, and the test looks up the
    /// rest by name. Being a getter, this reads the table when asked, so it may stand above the
    /// field it depends on; as an initialised field it would run first and meet null.
    /// </summary>
    public static TheoryData<string> Faults => new(FaultCases.Keys);

    /// <summary>How each fault is made, the reports it must give (file, entry, words), and what must still load.</summary>
    private static readonly Dictionary<string, (Action<BrokenContent> Break, (string File, string Entry, string Words)[] Reports, Action<AssetDatabase> StillLoads)> FaultCases = new()
    {
        ["a name used by two types"] = (c => c.Edit("StaticStringData.json", d => d["Seahorse"] = new JsonObject { ["m_Value"] = "x" }),
            [("StaticVoidData.json", "Seahorse", "also used by a StaticStringData in StaticStringData.json")],
            a =>
            {
                // Two assets now answer to 'Seahorse', and the type asked for tells them apart.
                // The card's reference must still reach the StaticVoidData and not the added text.
                Assert.Same(a.Get<StaticVoidData>("Seahorse"), a.Get<CollectableCardData>("SeahorseCard").m_Collectable);
                Assert.Equal("x", a.Get<StaticStringData>("Seahorse").m_Value);
                // The collection lists 14 collectables, so a full count shows that the name clash
                // dropped none of the references.
                Assert.Equal(14, a.Get<CollectableData>("DiveCollection").m_Collectable.Length);
            }),
        ["a name used twice by one type"] = (c => c.Edit("StaticStringData.json", d => d["x"] = 1, raw: t => t.Replace("\"CollectionFolder\"", "\"CollectionFileName\"")),
            [("StaticStringData.json", "CollectionFileName", "already used by a StaticStringData in StaticStringData.json; this entry is left out")],
            a => Assert.Equal("Collection", a.Get<StaticStringData>("CollectionFileName").m_Value)),
        ["a $type on an identity"] = (c => c.Edit("StaticVoidData.json", d => d["Sea Turtle"] = new JsonObject { ["$type"] = "StaticStringData" }),
            [("StaticVoidData.json", "Sea Turtle", "'StaticStringData' is not a kind of StaticVoidData; loaded as a StaticVoidData")],
            a => Assert.Contains(a.Get<StaticVoidData>("Sea Turtle"), a.Get<CollectableData>("DiveCollection").m_Collectable)),
        ["an unknown $type"] = (c => c.Edit("StaticVoidData.json", d => d["Starfish"] = new JsonObject { ["$type"] = "Nothing" }),
            [("StaticVoidData.json", "Starfish", "there is no asset type 'Nothing'")],
            a => Assert.NotNull(a.Get<StaticVoidData>("Starfish"))),
        ["an empty file"] = (c => c.Write("Data/AudioObject.json", ""),
            [("AudioObject.json", "", "the file is empty"), ("AudioObject.json", "SeahorseFoundLine", "missing; 'Seahorse' is found without its spoken line"), ("AudioObject.json", "UnderwaterAmbientMusic", "missing")],
            a => Assert.Equal(14, a.Get<AllCardData>("AllCards").m_CardData.Length)),
        ["invalid JSON"] = (c => c.Write("Data/AllCardData.json", "{ \"AllCards\": { \"m_CardData\": [ "),
            [("AllCardData.json", "", "not valid JSON"), ("AllCardData.json", "AllCards", "missing")],
            a => Assert.Equal(14, a.Get<QuestionData>("QuestionBank").m_Questions.Length)),
        ["a file that is a FIFO"] = (c => c.Fifo("Data/QuestionData.json"),
            [("QuestionData.json", "", "not a regular file"), ("QuestionData.json", "QuestionBank", "missing")],
            a => Assert.NotNull(a.Get<AudioObject>("UnderwaterAmbientMusic"))),
        ["a folder where a file should be"] = (c => { c.Delete("Data/CardCollectionData.json"); Directory.CreateDirectory(c.PathOf("Data/CardCollectionData.json")); },
            [],
            a => Assert.Equal(14, a.Get<AllCardData>("AllCards").m_CardData.Length)),
        ["a huge file"] = (c => { using var f = File.Create(c.PathOf("Data/StaticFloatData.json")); f.SetLength(ContentLoader.MaxFileBytes + 1); },
            [("StaticFloatData.json", "", "more than the")],
            a => Assert.NotNull(a.Get<StaticStringData>("CollectionFolder"))),
        ["an unknown name in a list"] = (c => c.Edit("CollectableData.json", d => d["DiveCollection"]!["m_Collectable"]![4] = "Nobody"),
            [("CollectableData.json", "DiveCollection", "field 'm_Collectable[4]': no asset is named 'Nobody'; the item is left out"),
             ("CollectableData.json", "DiveCollection", "'Starfish' is not in m_Collectable")],
            a => Assert.Equal(13, a.Get<CollectableData>("DiveCollection").m_Collectable.Length)),
        ["a mistyped index in the question bank"] = (c => c.Edit("QuestionData.json", d => d["QuestionBank"]!["m_Questions"]![3]!["m_Questions"]![0]!["m_CorrectAnswerIndex"] = "1"),
            [("QuestionData.json", "QuestionBank", "field 'm_Questions[3].m_Questions[0].m_CorrectAnswerIndex': expected a whole number, found the text \"1\"; the item is left out")],
            a =>
            {
                var bank = a.Get<QuestionData>("QuestionBank");
                Assert.Equal(14, bank.m_Questions.Length);
                // Sets count from 0: set 3 loses the one question whose index was text and falls
                // from 5 to 4, while its neighbours keep 5. Dropping the whole set instead would
                // already fail the count of 14 above.
                Assert.Equal([5, 5, 5, 4, 5], bank.m_Questions.Take(5).Select(s => s.m_Questions.Length));
            }),
        ["a right answer beyond the answers"] = (c => c.Edit("QuestionData.json", d => d["QuestionBank"]!["m_Questions"]![2]!["m_Questions"]![1]!["m_CorrectAnswerIndex"] = 7),
            [("QuestionData.json", "QuestionBank", "question set 2 ('Sea Turtle'), question 1: the right answer's index 7 is not one of its 3 answers; it is left out")],
            a => Assert.Equal(4, a.Get<QuestionData>("QuestionBank").m_Questions[2].m_Questions.Length)),
        ["an enumeration number out of range"] = (c => c.Edit("AudioObject.json", d => d["ClownfishFoundLine"]!["m_PlayType"] = 42),
            [("AudioObject.json", "ClownfishFoundLine", "field 'm_PlayType': 42 is not a PlayType"),
             ("AudioObject.json", "ClownfishFoundLine", "cannot play as a spoken line (play type OneShot); 'Clownfish' is found without it")],
            a => Assert.Single(a.Get<AudioObject>("ClownfishFoundLine").m_Clip)),
        ["an unknown enumeration name"] = (c => c.Edit("AudioObject.json", d => d["ButtonClickSound"]!["m_PlayType"] = "Loud"),
            [("AudioObject.json", "ButtonClickSound", "field 'm_PlayType': 'Loud' is not a PlayType")],
            _ => { }),
        ["a missing voice clip"] = (c => c.Delete("Audio/Voice/StarfishFound.ogg"),
            [("AudioObject.json", "StarfishFoundLine", "field 'm_Clip[0]': file 'Audio/Voice/StarfishFound.ogg' does not exist; the item is left out"),
             ("AudioObject.json", "StarfishFoundLine", "it has no clip that can play"),
             ("AudioObject.json", "StarfishFoundLine", "'Starfish' is found without it")],
            a => Assert.Single(a.Get<AudioObject>("MorayEelFoundLine").m_Clip)),
        ["a truncated picture"] = (c => c.Truncate("Pictures/Cards/Nudibranch.png", 3000),
            [("CollectableCardData.json", "NudibranchCard", "field 'm_Sprite': 'Pictures/Cards/Nudibranch.png' cannot be used as a picture"),
             ("CollectableCardData.json", "NudibranchCard", "it has no picture (m_Sprite)")],
            a => Assert.NotNull(a.Get<CollectableCardData>("NudibranchCard").m_PressedSprite)),
        ["a missing field"] = (c => c.Edit("CollectableCardData.json", d => d["PufferfishCard"]!.AsObject().Remove("m_Collectable")),
            [("AllCardData.json", "AllCards", "no card in m_CardData is for 'Pufferfish'")],
            a => Assert.NotNull(a.Get<CollectableCardData>("PufferfishCard").m_Sprite)),
        ["a field of the wrong type"] = (c => c.Edit("CollectableData.json", d => d["DiveCollection"]!["m_Title"] = 5),
            [("CollectableData.json", "DiveCollection", "field 'm_Title': expected text, found Number; the field keeps its default")],
            a => Assert.Equal(14, a.Get<CollectableData>("DiveCollection").m_Collectable.Length)),
        ["an unknown field"] = (c => c.Edit("StaticStringData.json", d => d["CollectionFolder"]!["m_Valeu"] = "x"),
            [("StaticStringData.json", "CollectionFolder", "field 'm_Valeu': StaticStringData has no such field")],
            a => Assert.Equal("Collection", a.Get<StaticStringData>("CollectionFolder").m_Value)),
        ["a reference of the wrong type"] = (c => c.Edit("AllCardData.json", d => d["AllCards"]!["m_CardData"]![0] = "CollectionFolder"),
            [("AllCardData.json", "AllCards", "field 'm_CardData[0]': asset 'CollectionFolder' is a StaticStringData, not a CollectableCardData; the item is left out"),
             ("AllCardData.json", "AllCards", "no card in m_CardData is for 'Seahorse'")],
            a => Assert.Equal(13, a.Get<AllCardData>("AllCards").m_CardData.Length)),
    };

    /// <summary>
    /// Takes a case by name and runs damage, load, report check and survival check in turn. For 'a
    /// missing voice clip' the deleted file brings three expected reports on one entry: the clip
    /// itself, the sound left with nothing to play, and the creature found without its line. The
    /// expected reports are a minimum: further ones do not fail the test, but they too must reach
    /// the log and name a .json file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_reported_with_its_file_and_entry_and_costs_only_what_is_broken(string fault)
    {
        var (breakIt, reports, stillLoads) = FaultCases[fault];
        using var content = BrokenContent.CopyOfShipped();
        breakIt(content);

        // Capture starts before the load, or the reports written during it would be missing from
        // the count further down.
        using var log = Log.Capture();
        using var engine = new Engine();
        // Loading and checking return their reports separately and an expected one may come from
        // either, so the two lists are joined. ToArray fixes the result, so the passes below read
        // one and the same list.
        var errors = GameContent.Load(engine, content.Root).Concat(ContentCheck.Run(engine.Assets)).ToArray();

        // A report matches on its exact file, its exact entry and a part of its text. A fault of a
        // whole file has no entry, which the table writes as "", hence the null turned into ""
        // here.
        foreach (var (file, entry, words) in reports)
            Assert.True(errors.Any(e => e.File == file && (e.Entry ?? "") == entry && e.Problem.Contains(words, StringComparison.Ordinal)),
                $"no report {file} / '{entry}' / \"{words}\" among:\n{string.Join("\n", errors.Select(e => e.Message))}");
        // This case lists no reports, so the loop above checks nothing for it. Here a report
        // counts if it is filed under the data file or just mentions it in its message.
        if (fault == "a folder where a file should be")
            Assert.Contains(errors, e => e.File == "CardCollectionData.json" || e.Message.Contains("CardCollectionData", StringComparison.Ordinal));
        // Every report reached the log once, as an error naming its file.
        Assert.Equal(errors.Length, log.Errors.Count(e => e.Message.StartsWith("Content error: ", StringComparison.Ordinal)));
        // File names the data file even when a sound or picture is at fault: the deleted
        // StarfishFound.ogg is reported under AudioObject.json, whose entry refers to it.
        Assert.All(errors, e => Assert.EndsWith(".json", e.File));
        stillLoads(engine.Assets);
        // Whatever broke, the other collectables keep their identity, card and line.
        Assert.True(engine.Assets.TryGet<CollectableCardData>("MorayEelCard", out var eel) && eel.m_Collectable?.Name == "Moray Eel");
    }

    [Fact]
    public void With_several_faults_at_once_the_autopilot_still_dives_and_finds()
    {
        using var content = BrokenContent.CopyOfShipped();
        // The four faults touch different files (StaticStringData.json, StaticVoidData.json, a
        // voice clip and CollectableData.json), so none overwrites another and their order does
        // not matter.
        FaultCases["a name used by two types"].Break(content);
        FaultCases["a $type on an identity"].Break(content);
        FaultCases["a missing voice clip"].Break(content);
        FaultCases["an unknown name in a list"].Break(content);
        // GameRun is given no folder, so the redirect has to be in place before it is built. The
        // root is shared static state: the finally block resets it even when an assertion fails,
        // or later tests would load this damaged copy. The reset also comes before the copy is
        // deleted, as 'content' is disposed on leaving the method.
        ContentFolder.SetRoot(content.Root);
        try
        {
            using var run = new GameRun(seed: 11, autoplay: true);
            DiveEnd? end = null;
            // The scene's DiveEnd may not exist yet, so the search repeats until one turns up; ??=
            // then keeps that object and later calls just test Finished. A null does not match the
            // pattern, so the run goes on, up to the limit of 300.
            Assert.True(run.RunUntil(() => (end ??= run.Find<DiveEnd>(Kestrune.Scenes.Dive.DiveScene.Name)) is { Finished: true }, 300), "no dive reached the way out");
            Assert.True(run.Find<InGameDivingCount>(Kestrune.Scenes.Dive.DiveScene.Name)!.CollectedCount >= 1);
            // Content errors are expected here, so the log need not be empty; an error of another
            // kind means that a fault has spread beyond the content reports.
            Assert.All(run.Log.Errors, e => Assert.StartsWith("Content error: ", e.Message));
        }
        finally { ContentFolder.SetRoot(null); }
    }

    /// <summary>
    /// The baseline for the fault cases. They accept extra reports, so an error already present in
    /// the shipped content would slip past them; here the load, the check and the log must each
    /// come back empty.
    /// </summary>
    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        using var log = Log.Capture();
        using var engine = new Engine();
        Assert.Empty(GameContent.Load(engine));
        Assert.Empty(ContentCheck.Run(engine.Assets));
        Assert.Empty(log.Errors);
    }
}

/// <summary>A throw-away copy of the shipped content folder to break.</summary>
internal sealed class BrokenContent : IDisposable
{
    private readonly TempFolder _folder = new("kestrune-broken-content");

    public string Root => _folder.Path;

    /// <summary>
    /// Copies from the content root in force at the time of the call, so it must run before a test
    /// redirects that root. The caller owns the result and disposes it.
    /// </summary>
    public static BrokenContent CopyOfShipped()
    {
        var c = new BrokenContent();
        var from = ContentFolder.Root;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps the layout below the root: Data/AudioObject.json in the source lands at
            // Data/AudioObject.json in the copy, where the methods below expect it.
            var to = Path.Combine(c.Root, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, and CreateDirectory does nothing when the folder
            // is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return c;
    }

    /// <summary>
    /// Expects a path relative to the content root, such as Data/AllCardData.json; Path.Combine
    /// returns a rooted path unchanged, which would point outside the copy.
    /// </summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>
    /// Replaces the whole file, which suits damage that a JSON tree cannot express, such as an
    /// empty or cut-off document.
    /// </summary>
    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    /// <summary>
    /// Deleting a file that is not there raises no error, so a mistyped name shows up later, as a
    /// missing report.
    /// </summary>
    public void Delete(string relative) => File.Delete(PathOf(relative));

    /// <summary>
    /// Keeps the first bytes and drops the rest; a length above the file's own would extend it
    /// instead. OpenWrite leaves the existing content in place, where File.Create would empty it
    /// first. With 3000 bytes a PNG keeps its signature and header, so the file still starts like a
    /// picture.
    /// </summary>
    public void Truncate(string relative, int bytes)
    {
        using var f = File.OpenWrite(PathOf(relative));
        f.SetLength(bytes);
    }

    /// <summary>
    /// Puts a named pipe in the place of a file. Opening one for reading normally blocks until a
    /// writer appears, so a loader that opened it without looking would hang instead of reporting.
    /// The old file goes first because mkfifo refuses an existing path.
    /// </summary>
    public void Fifo(string relative)
    {
        Delete(relative);
        // The path travels as one item of an argument list, so spaces in it need no quoting. The
        // mkfifo command must exist on the machine.
        using var p = System.Diagnostics.Process.Start("mkfifo", [PathOf(relative)]);
        p.WaitForExit();
        // A failed mkfifo would leave no file at all, and the case would then test a missing file
        // instead of a pipe.
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Edits a data file as JSON (or as text first, with <paramref name="raw"/>).</summary>
    public void Edit(string dataFile, Action<JsonObject> edit, Func<string, string>? raw = null)
    {
        var path = PathOf("Data/" + dataFile);
        // With raw, the edit callback is not called: 'a name used twice by one type' passes one
        // that has no effect. That case needs text because a JsonObject cannot hold two equal
        // keys; renaming "CollectionFolder" in the text makes a second "CollectionFileName".
        if (raw is not null) { File.WriteAllText(path, raw(File.ReadAllText(path))); return; }
        // The file must hold a JSON object, as AsObject throws on an array or a plain value.
        var doc = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(doc);
        File.WriteAllText(path, doc.ToJsonString());
    }

    public void Dispose() => _folder.Dispose();
}
