namespace Soak;

/// <summary>One game's result, and what failed in it (null when nothing did).</summary>
public sealed record Outcome(GameResult Result, string? Failure);
