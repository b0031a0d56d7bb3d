/// <summary>Everything the game reads from the content folder, validated.</summary>
public sealed record GameContent(
    TuningContent Tuning,
    IReadOnlyList<LevelContent> Levels,
    IReadOnlyList<int> SkippableLevels,
    IReadOnlyDictionary<string, HintContent> Hints,
    IReadOnlyDictionary<string, SoundSetContent> SoundSets);
