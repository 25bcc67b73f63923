using Platform;
using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>The tile sprites of one shape type: the same shape in several colours, index-aligned with the particle colours.</summary>
public sealed class SarvoBlockSprite
{
    public ShapeType ShapeType;
    public List<Sprite> Sprites = new();
}
