using System.Numerics;
using Platform;

namespace Brontal;

/// <summary>
/// One game on the hub: its scene, its picture and whether this build contains it yet; optionally a second
/// button on the card (a game's own chooser) with its caption and action.
/// </summary>
public sealed record GameCard(string name, string description, int sceneIndex, Func<Sprite> picture, Vector4 accent, bool isAvailable,
    string? secondCaption = null, Action? secondAction = null);
