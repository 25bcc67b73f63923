using Brontal;

namespace LevelGen;

/// <summary>One generated level with its file text and what the generator learnt about it.</summary>
internal sealed record GeneratedLevel(
    int World,
    int Level,
    GameLevel Text,
    string Json,
    int Slots,
    int Stones,
    int Pieces,
    int Decoys,
    SolveResult Solutions,
    int Candidates,
    int Attempts,
    long Difficulty = 0,
    float TrayScale = 0f)
{
    public string RelativePath => $"World_{World}/Level_{Level}.json";

    public string Summary =>
        $"World {World} Level {Level,2}: {Slots,2} slots, {Stones} stones, {Pieces,2} pieces, {Decoys} decoys, " +
        $"{Solutions} solution(s), difficulty {Difficulty} (best of {Candidates} boards, {Attempts} tries)";
}
