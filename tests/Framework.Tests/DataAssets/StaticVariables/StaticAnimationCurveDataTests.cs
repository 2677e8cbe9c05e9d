/*
 * Loads animation curve assets from temporary JSON content and evaluates them, covering both
 * accepted ways to write keys and the error for a malformed one. Each test writes the content,
 * runs the loader over the folder and looks at its error list before or instead of using the
 * assets.
 */
using Platform;

namespace Framework.Tests.DataAssets.StaticVariables;

public class StaticAnimationCurveDataTests
{
    [Fact]
    public void A_curve_asset_loads_from_content_in_either_key_form()
    {
        using var dir = new TempContent(("StaticAnimationCurveData.json", """
            {
              "FadeOut": { "m_Curve": [[0, 1, 0, -1], [1, 0, -1, 0]] },
              "Bump": { "m_Curve": { "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 2 }, { "time": 1, "value": 0 } ] } }
            }
            """));
        using var engine = new Engine();
        var loader = new ContentLoader(engine.Assets, dir.Path);
        loader.LoadFolder(dir.Path, [typeof(StaticAnimationCurveData).Assembly]);
        Assert.Empty(loader.Errors);
        var fade = engine.Assets.Get<StaticAnimationCurveData>("FadeOut");
        // Times outside the keys hold the nearest end value: -1 gives the first key's 1, and 2
        // gives the last key's 0.
        Assert.Equal(1f, fade.Evaluate(-1f));
        Assert.Equal(0.5f, fade.Evaluate(0.5f), 4);
        Assert.Equal(0f, fade.Evaluate(2f));
        Assert.Equal(2f, engine.Assets.Get<StaticAnimationCurveData>("Bump").Evaluate(0.5f));
    }

    [Fact]
    public void A_malformed_key_names_the_file_and_entry()
    {
        // Three numbers match neither the short nor the long array form of a key, so the loader
        // must record an error with file and entry instead of throwing.
        using var dir = new TempContent(("StaticAnimationCurveData.json", """{ "Broken": { "m_Curve": [[0, 1, 2]] } }"""));
        using var engine = new Engine();
        using var log = Log.Capture();
        var loader = new ContentLoader(engine.Assets, dir.Path);
        loader.LoadFolder(dir.Path, [typeof(StaticAnimationCurveData).Assembly]);
        var error = Assert.Single(loader.Errors);
        Assert.Equal("StaticAnimationCurveData.json", error.File);
        Assert.Equal("Broken", error.Entry);
        Assert.Contains("2 or 4 numbers", error.Problem);
    }
}
