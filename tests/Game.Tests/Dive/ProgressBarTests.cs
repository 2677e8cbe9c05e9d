/*
 * Checks how a progress bar turns a zone index and the progress within that zone into lit images.
 * The bar and its image arrays are built in a DiveWorld, then driven first through the course
 * path's progress event and afterwards by direct UpdateUI calls. Lit images stay lit from call to
 * call, so the asserts depend on the order of those calls.
 */
using Platform;
using Platform.UI;

namespace Game.Tests.Dive;

public class ProgressBarTests
{
    [Fact]
    public void Zones_before_the_current_fill_whole_the_current_one_up_to_its_progress_and_nothing_unfills()
    {
        using var world = new DiveWorld();
        ProgressBar bar = null!;
        var lit = new Sprite("lit", Texture2D.Solid("lit", 1, 1, Color.White));
        Image[] Images(int n) => Enumerable.Range(0, n).Select(i => new Holon("img").AddComponent<Image>()).ToArray();
        world.Build(() =>
        {
            var path = world.OnLoop<CoursePath>(new Holon("Path"));
            bar = new Holon("Bar").AddComponent<ProgressBar>();
            bar.m_CoursePath = path;
            bar.m_ActiveSprite = lit;
            bar.m_CheckpointImages = Images(6);
            bar.m_SectionOne = Images(3);
            bar.m_SectionTwo = Images(4);
            bar.m_SectionThree = Images(2);
        }).Boot();

        // Index 1 is the second section. Half of its four images reaches index 2, and that image
        // is lit too, so three light up rather than two.
        bar.m_CoursePath!.m_ProgressEvent!(1, 0.5f);            // raised through the course path's list

        bool[] Lit(Image[] images) => images.Select(i => ReferenceEquals(i.Sprite, lit)).ToArray();
        Assert.Equal(new[] { true, false, false, false, false, false }, Lit(bar.m_CheckpointImages));
        Assert.Equal(new[] { true, true, true }, Lit(bar.m_SectionOne));
        Assert.Equal(new[] { true, true, true, false }, Lit(bar.m_SectionTwo));
        Assert.Equal(new[] { false, false }, Lit(bar.m_SectionThree));

        bar.UpdateUI(2, 0f);                                    // a zone just begun lights its first image
        Assert.Equal(new[] { true, false }, Lit(bar.m_SectionThree));
        Assert.Equal(new[] { true, true, true, true }, Lit(bar.m_SectionTwo));
        bar.UpdateUI(0, 0f);                                    // an earlier report switches nothing back
        Assert.Equal(new[] { true, false }, Lit(bar.m_SectionThree));
        Assert.Equal(new[] { true, true, false, false, false, false }, Lit(bar.m_CheckpointImages));
        // An index with no section gives an empty array rather than null or an exception.
        Assert.Empty(bar.GetArray(6));
        Assert.Empty(bar.GetArray(-1));
    }
}
