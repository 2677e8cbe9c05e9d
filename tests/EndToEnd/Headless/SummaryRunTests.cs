/*
 * Follows an autoplayed dive through its summary and into the gallery, checking that the same
 * finds appear at each stage. The first engine plays until the summary's end panel shows, which
 * leaves the finds saved on disk. A second engine then loads the content afresh and builds the
 * gallery, so a match there must come from the file and not from memory.
 */
using Xunit.Abstractions;

namespace EndToEnd.Tests.Headless;

public class SummaryRunTests(ITestOutputHelper output)
{
    [Fact]
    public void An_unattended_dive_ends_in_the_summary_whose_finds_are_saved_and_shown_in_the_gallery()
    {
        using var run = new GameRun(17, autoplay: true);
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(SummaryScene.Name), 300), "the dive never streamed the summary in");
        Assert.False(run.Engine.Scenes.IsSceneLoaded(Kestrune.Scenes.Dive.DiveScene.Name));
        var summary = run.Find<SummaryController>(SummaryScene.Name)!;
        var finds = summary.m_CollectedObjects.Select(i => i.Name).ToArray();
        output.WriteLine($"finds: {string.Join(", ", finds)}");
        Assert.NotEmpty(finds);

        Assert.True(run.RunUntil(() => summary.m_SummaryEndParent!.ActiveSelf, 120), "the autopilot did not get through the summary");
        Assert.Equal(finds.Length, summary.m_CardDisplayIndex);
        // The quiz asks one question per find up to five: three finds give three questions, eight
        // give five.
        var n = Math.Min(finds.Length, 5);
        Assert.Equal(n, summary.m_QuestionIndex);
        Assert.Equal($"{summary.m_CorrectAnswerCount}/{n} Correct!", summary.m_PostQuizScoreText!.Text);
        foreach (var e in run.Log.Entries.Where(e => e.Level != LogLevel.Info)) output.WriteLine(e.Message);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);

        // A fresh engine reads the file back through the settings store and builds the gallery from it.
        using var later = new Engine();
        Assert.Empty(GameContent.Load(later));
        var saved = Settings.LoadSettings("Collection", "Collectables");
        var record = later.Assets.Get<CollectableData>("DiveCollection");
        // Both sides are sorted, since the record's order need not be the order of finding.
        Assert.Equal(finds.Order(), record.m_Collectable.Where(i => BoolSetting.GetSetting(saved.m_BoolSettings, i.Name + "_Permanent", false)).Select(i => i.Name).Order());
        CollectionScene.Screen? screen = null;
        // The builder fills the variable when the scene is built, so it is read only after boot
        // and two frames.
        later.Scenes.Register("Gallery", _ => screen = CollectionScene.BuildScreen(later.Assets.Get<CardCollectionData>("CardCollection").m_CardData));
        later.Boot();
        later.RunFrames(2);
        // Slots showing the blank card are dropped, leaving only the finds to compare.
        var blank = later.Assets.Get<CollectableCardData>("BlankCard");
        var shown = screen!.Controller.m_CreatedGalleries.SelectMany(p => p.m_GalleryCards).Select(c => c.GetCardData()).Where(c => c != blank).Select(c => c!.m_Collectable!.Name);
        Assert.Equal(finds.Order(), shown.Order());
    }
}
