using Kestrune.Scenes.Dive;
using Platform;

namespace Kestrune.Scenes;

/// <summary>
/// Checks, once at start-up, that the loaded content holds what the scenes will ask for: the named
/// assets, and for every collectable its identity, card, questions and a found line that can play.
/// Each gap is logged once with the file and entry an author would fix; nothing is stopped by it
/// (a scene does without what is missing, and a find with no line still counts and shows its card).
/// </summary>
public static class ContentCheck
{
    public const string CollectionRecord = "DiveCollection";
    public const string CardRegistry = "AllCards";
    public const string QuestionBank = "QuestionBank";

    /// <summary>Assets the scenes look up by name, with the type each must have.</summary>
    public static IEnumerable<(string Name, Type Type)> SceneAssets()
    {
        yield return (CollectionRecord, typeof(CollectableData));
        yield return (CardRegistry, typeof(AllCardData));
        yield return (QuestionBank, typeof(QuestionData));
        foreach (var name in new[] { AudioAssets.FolderName, AudioAssets.FileName, AudioAssets.SFXVolumeKey, AudioAssets.MusicVolumeKey, AudioAssets.DialogueVolumeKey })
            yield return (name, typeof(StaticStringData));
        yield return ("CardCollection", typeof(CardCollectionData));
        yield return (AudioAssets.AmbientMusic, typeof(AudioObject));
        foreach (var sound in DiveCollectibles.SoundNames) yield return (sound, typeof(AudioObject));
        // The dive's flow and soundscape and the summary play these by name too.
        foreach (var sound in new[] { "BubbleBurstSound", "SwimWhooshSound", "WrongWaySound", "WelcomeDiverLine", "WreckGroanSound", "QuizRightSound", "QuizWrongSound" })
            yield return (sound, typeof(AudioObject));
        foreach (var sound in Tutorial.TutorialScene.SoundNames) yield return (sound, typeof(AudioObject));
        foreach (var sound in new[] { "DiveAmbience", "BubblesNearDiver", "WreckCreak1", "WreckCreak2" })
            yield return (sound, typeof(AudioData));
    }

    /// <summary>Runs every check against <paramref name="assets"/>, logs each problem and returns them.</summary>
    public static IReadOnlyList<ContentException> Run(AssetDatabase assets)
    {
        var problems = new List<ContentException>();
        void Report(string type, string entry, string problem)
        {
            var e = new ContentException(type + ".json", entry, problem);
            problems.Add(e);
            Log.Error($"Content error: {e.Message}");
        }

        foreach (var (name, type) in SceneAssets())
            if (assets.Find(name, type) is null) Report(type.Name, name, Missing(assets, name, type));

        assets.TryGet<CollectableData>(CollectionRecord, out var record);
        assets.TryGet<AllCardData>(CardRegistry, out var cards);
        assets.TryGet<QuestionData>(QuestionBank, out var bank);
        foreach (var (identityName, key) in DiveCollectibles.Collectables)
        {
            if (!assets.TryGet<StaticVoidData>(identityName, out var identity))
            {
                Report(nameof(StaticVoidData), identityName, Missing(assets, identityName, typeof(StaticVoidData)) + "; the collectable is found under its name but has no card or questions");
                continue;
            }
            if (record is not null && !record.m_Collectable.Contains(identity))
                Report(nameof(CollectableData), CollectionRecord, $"'{identityName}' is not in m_Collectable; its finds are not kept");
            if (cards is not null && cards.GetCardData(identity) is not { } card)
                Report(nameof(AllCardData), CardRegistry, $"no card in m_CardData is for '{identityName}'; its find shows no card");
            else if (cards?.GetCardData(identity) is { m_Sprite: null } blank)
                Report(nameof(CollectableCardData), blank.Name, "it has no picture (m_Sprite)");
            if (bank is not null && !bank.HasQuestion(identity, 0))
                Report(nameof(QuestionData), QuestionBank, $"no question set is about '{identityName}'; the quiz cannot ask about it");

            var lineName = DiveCollectibles.FoundLineName(key);
            if (!assets.TryGet<AudioObject>(lineName, out var line))
                Report(nameof(AudioObject), lineName, Missing(assets, lineName, typeof(AudioObject)) + $"; '{identityName}' is found without its spoken line");
            else if (line.m_PlayType != PlayType.Dialogue || !line.HasPlayableClip)
                Report(nameof(AudioObject), lineName, $"it cannot play as a spoken line ({(line.HasPlayableClip ? $"play type {line.m_PlayType}" : "no clip")}); '{identityName}' is found without it");
        }
        return problems;
    }

    private static string Missing(AssetDatabase assets, string name, Type type) =>
        assets.Find(name) is { } other ? $"it is a {other.GetType().Name}, not the {type.Name} the game needs" : "it is missing";
}
