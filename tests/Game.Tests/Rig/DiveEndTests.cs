using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Game.Tests.Rig;

public class DiveEndTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    public void Dispose() => _data.Dispose();

    private static StaticStringData S(string v)
    {
        var s = DataAsset.CreateInstance<StaticStringData>();
        s.m_Value = v;
        return s;
    }

    [Fact]
    public void The_way_out_stops_the_drive_once_shows_the_count_and_the_cards_and_a_new_dive_starts_empty()
    {
        var seahorse = DataAsset.CreateInstance<StaticVoidData>("Seahorse");
        var crab = DataAsset.CreateInstance<StaticVoidData>("Hermit Crab");
        var record = DataAsset.CreateInstance<CollectableData>("Dive");
        record.m_Collectable = new[] { seahorse, crab };
        record.m_FolderPath = S("Collection");
        record.m_FileName = S("Finds");
        record.m_Permanent = S("_Permanent");
        record.Collected(crab); // left over from an earlier dive

        var picture = Sprite.FromTexture(Texture2D.Solid("Crab", 4, 4, Color.Red));
        var cards = DataAsset.CreateInstance<AllCardData>();
        var crabCard = DataAsset.CreateInstance<CollectableCardData>();
        crabCard.m_Collectable = crab;
        crabCard.m_Sprite = picture;
        cards.m_CardData = new[] { crabCard };

        using var w = new DiveWorld();
        DiveEnd? end = null;
        AutoAcceleration? drive = null;
        InGameDivingCount? count = null;
        Image? slot = null;
        Diver? diver = null;
        w.Build(() =>
        {
            drive = w.OnLoop<AutoAcceleration>(new Holon("Drive"));
            count = new Holon("Count").AddComponent<InGameDivingCount>();
            var slotHolon = RectTransform.Create("Slot", null).Holon;
            slot = slotHolon.AddComponent<Image>();
            slotHolon.SetActive(false);
            var panel = new Holon("Panel").AddComponent<CanvasGroup>();
            var way = DiveWorld.Box("Way Out", new Vector3(0, 0, 10), new Vector3(10, 10, 1), trigger: true);
            end = way.Holon.AddComponent<DiveEnd>();
            end.m_AutoAcceleration = drive;
            end.m_Count = count;
            end.m_EndPanel = panel;
            end.m_ResultText = RectTransform.Create("Result", null).Holon.AddComponent<Label>();
            end.m_Record = record;
            end.m_Cards = cards;
            end.m_CardSlots = new[] { slot };
            var diverHolon = DiveWorld.At("Diver", new Vector3(0, 0, 0));
            var controller = diverHolon.AddComponent<CharacterController>();
            diver = w.OnLoop<Diver>(diverHolon);
            diver.m_CharacterController = controller;
        }).Boot();

        Assert.False(record.IsCollected(crab));  // the dive began with no finds
        count!.SetTotalCollectableCount(2);
        record.Collected(crab);
        count.IncrementCollectedCount();
        w.Run();
        Assert.False(end!.Finished);

        diver!.m_CharacterController!.Move(new Vector3(0, 0, 10));
        w.Run(80);
        Assert.True(end.Finished);
        Assert.False(drive!.Enabled);
        Assert.Equal("You found 1 of 2 creatures and treasures.", end.m_ResultText!.Text);
        Assert.True(slot!.Holon.ActiveSelf);
        Assert.Same(picture, slot.Sprite);
        Assert.Equal(1f, end.m_EndPanel!.Alpha);
        Assert.True(end.m_EndPanel.Interactable);

        drive.Enabled = true;
        end.Finish();                             // once only
        Assert.True(drive.Enabled);
    }
}
