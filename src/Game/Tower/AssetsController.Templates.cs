/*
 * Holds one template slot per catalogued shape type and translates between a ShapeType value and
 * its slot. SetShapeTemplate stores a template under a type and GetShapeTemplate reads the same
 * field back, so the two switches must pair every type with the same field. The slots are plain
 * instance state, separate from the type-to-sprites table that Init builds, so neither call
 * touches sprites or the sprite counter. Filling has to come before lookup: an unfilled slot reads
 * as null, exactly like a type outside the catalogue.
 */
using Platform;
using Sarvo.Data;

namespace Zarn.Sarvo;

public sealed partial class AssetsController
{
    /// <summary>
    /// Every slot starts null and stays so until it is assigned, either through SetShapeTemplate or
    /// directly, since the fields are public. GetShapeTemplate reads the field at each call and
    /// caches nothing, so a direct assignment shows up in the next lookup. A new shape needs three
    /// matching edits: a field here, an arm in the getter and a case in the setter.
    /// </summary>
    public Template? SINGLE;
    public Template? HORIZONTAL2;
    public Template? HORIZONTAL3;
    public Template? HORIZONTAL4;
    public Template? HORIZONTAL5;
    public Template? VERTICAL2;
    public Template? VERTICAL3;
    public Template? VERTICAL4;
    public Template? VERTICAL5;
    public Template? L3_LEFT_TOP;
    public Template? L3_RIGHT_TOP;
    public Template? L3_LEFT_BOT;
    public Template? L3_RIGHT_BOT;
    public Template? L4_LEFT_TOP;
    public Template? L4_RIGHT_TOP;
    public Template? L4_LEFT_BOT;
    public Template? L4_RIGHT_BOT;
    /// <summary>
    /// The HOR slots are separate from the four L4 slots above, and no lookup falls back from one
    /// group to the other. Filling L4_LEFT_TOP alone leaves L4_HOR_LEFT_TOP null.
    /// </summary>
    public Template? L4_HOR_LEFT_TOP;
    public Template? L4_HOR_RIGHT_TOP;
    public Template? L4_HOR_LEFT_BOT;
    public Template? L4_HOR_RIGHT_BOT;
    public Template? L5_LEFT_TOP;
    public Template? L5_RIGHT_TOP;
    public Template? L5_LEFT_BOT;
    public Template? L5_RIGHT_BOT;
    /// <summary>
    /// From here the BOT and TOP order varies between groups, unlike the L groups, which list TOP
    /// first. Match entries by name, not by position, when editing the field list or either switch.
    /// </summary>
    public Template? Z4_LEFT_BOT;
    public Template? Z4_LEFT_TOP;
    public Template? Z4_HOR_LEFT_TOP;
    public Template? Z4_HOR_LEFT_BOT;
    public Template? Z5_LEFT_BOT;
    public Template? Z5_LEFT_TOP;
    public Template? Z5_HOR_LEFT_TOP;
    public Template? Z5_HOR_LEFT_BOT;
    public Template? C5_BOT;
    public Template? C5_TOP;
    public Template? C5_LEFT;
    public Template? C5_RIGHT;
    /// <summary>
    /// The matching enum member is spelled Square4, so code that pairs fields with types by exact
    /// name would miss this one; both switches map it by hand.
    /// </summary>
    public Template? SQUARE4;

    /// <summary>The field holding the type's shape template, or null outside the catalogue.</summary>
    public Template? GetShapeTemplate(ShapeType type) => type switch
    {
        ShapeType.SINGLE => SINGLE,
        ShapeType.HORIZONTAL2 => HORIZONTAL2,
        ShapeType.HORIZONTAL3 => HORIZONTAL3,
        ShapeType.HORIZONTAL4 => HORIZONTAL4,
        ShapeType.HORIZONTAL5 => HORIZONTAL5,
        ShapeType.VERTICAL2 => VERTICAL2,
        ShapeType.VERTICAL3 => VERTICAL3,
        ShapeType.VERTICAL4 => VERTICAL4,
        ShapeType.VERTICAL5 => VERTICAL5,
        ShapeType.L3_LEFT_TOP => L3_LEFT_TOP,
        ShapeType.L3_RIGHT_TOP => L3_RIGHT_TOP,
        ShapeType.L3_LEFT_BOT => L3_LEFT_BOT,
        ShapeType.L3_RIGHT_BOT => L3_RIGHT_BOT,
        ShapeType.L4_LEFT_TOP => L4_LEFT_TOP,
        ShapeType.L4_RIGHT_TOP => L4_RIGHT_TOP,
        ShapeType.L4_LEFT_BOT => L4_LEFT_BOT,
        ShapeType.L4_RIGHT_BOT => L4_RIGHT_BOT,
        ShapeType.L4_HOR_LEFT_TOP => L4_HOR_LEFT_TOP,
        ShapeType.L4_HOR_RIGHT_TOP => L4_HOR_RIGHT_TOP,
        ShapeType.L4_HOR_LEFT_BOT => L4_HOR_LEFT_BOT,
        ShapeType.L4_HOR_RIGHT_BOT => L4_HOR_RIGHT_BOT,
        ShapeType.L5_LEFT_TOP => L5_LEFT_TOP,
        ShapeType.L5_RIGHT_TOP => L5_RIGHT_TOP,
        ShapeType.L5_LEFT_BOT => L5_LEFT_BOT,
        ShapeType.L5_RIGHT_BOT => L5_RIGHT_BOT,
        ShapeType.Z4_LEFT_BOT => Z4_LEFT_BOT,
        ShapeType.Z4_LEFT_TOP => Z4_LEFT_TOP,
        ShapeType.Z4_HOR_LEFT_TOP => Z4_HOR_LEFT_TOP,
        ShapeType.Z4_HOR_LEFT_BOT => Z4_HOR_LEFT_BOT,
        ShapeType.Z5_LEFT_BOT => Z5_LEFT_BOT,
        ShapeType.Z5_LEFT_TOP => Z5_LEFT_TOP,
        ShapeType.Z5_HOR_LEFT_TOP => Z5_HOR_LEFT_TOP,
        ShapeType.Z5_HOR_LEFT_BOT => Z5_HOR_LEFT_BOT,
        ShapeType.C5_BOT => C5_BOT,
        ShapeType.C5_TOP => C5_TOP,
        ShapeType.C5_LEFT => C5_LEFT,
        ShapeType.C5_RIGHT => C5_RIGHT,
        ShapeType.Square4 => SQUARE4,
        _ => null,
    };

    /// <summary>Sets the field of the type's shape template.</summary>
    public void SetShapeTemplate(ShapeType type, Template template)
    {
        // There is no default case: a type without a case falls through the whole switch, changes
        // no field and raises no error. The getter's discard arm is equally quiet and returns
        // null, so a shape added to the enum alone shows up only as a missing template at lookup.
        switch (type)
        {
            // Each case writes a single field and leaves the others alone. A second call for the
            // same type replaces the earlier template, so the last one stored wins; nothing here
            // disposes of the one replaced.
            case ShapeType.SINGLE:
                SINGLE = template;
                break;
            case ShapeType.HORIZONTAL2:
                HORIZONTAL2 = template;
                break;
            case ShapeType.HORIZONTAL3:
                HORIZONTAL3 = template;
                break;
            case ShapeType.HORIZONTAL4:
                HORIZONTAL4 = template;
                break;
            case ShapeType.HORIZONTAL5:
                HORIZONTAL5 = template;
                break;
            case ShapeType.VERTICAL2:
                VERTICAL2 = template;
                break;
            case ShapeType.VERTICAL3:
                VERTICAL3 = template;
                break;
            case ShapeType.VERTICAL4:
                VERTICAL4 = template;
                break;
            case ShapeType.VERTICAL5:
                VERTICAL5 = template;
                break;
            case ShapeType.L3_LEFT_TOP:
                L3_LEFT_TOP = template;
                break;
            case ShapeType.L3_RIGHT_TOP:
                L3_RIGHT_TOP = template;
                break;
            case ShapeType.L3_LEFT_BOT:
                L3_LEFT_BOT = template;
                break;
            case ShapeType.L3_RIGHT_BOT:
                L3_RIGHT_BOT = template;
                break;
            case ShapeType.L4_LEFT_TOP:
                L4_LEFT_TOP = template;
                break;
            case ShapeType.L4_RIGHT_TOP:
                L4_RIGHT_TOP = template;
                break;
            case ShapeType.L4_LEFT_BOT:
                L4_LEFT_BOT = template;
                break;
            case ShapeType.L4_RIGHT_BOT:
                L4_RIGHT_BOT = template;
                break;
            // Example: storing a template under L4_HOR_LEFT_TOP makes the getter return it for
            // that type only, while L4_LEFT_TOP keeps whatever it held before. A copy-and-paste
            // slip between these near-identical names would compile, because all the fields share
            // one type.
            case ShapeType.L4_HOR_LEFT_TOP:
                L4_HOR_LEFT_TOP = template;
                break;
            case ShapeType.L4_HOR_RIGHT_TOP:
                L4_HOR_RIGHT_TOP = template;
                break;
            case ShapeType.L4_HOR_LEFT_BOT:
                L4_HOR_LEFT_BOT = template;
                break;
            case ShapeType.L4_HOR_RIGHT_BOT:
                L4_HOR_RIGHT_BOT = template;
                break;
            case ShapeType.L5_LEFT_TOP:
                L5_LEFT_TOP = template;
                break;
            case ShapeType.L5_RIGHT_TOP:
                L5_RIGHT_TOP = template;
                break;
            case ShapeType.L5_LEFT_BOT:
                L5_LEFT_BOT = template;
                break;
            case ShapeType.L5_RIGHT_BOT:
                L5_RIGHT_BOT = template;
                break;
            case ShapeType.Z4_LEFT_BOT:
                Z4_LEFT_BOT = template;
                break;
            case ShapeType.Z4_LEFT_TOP:
                Z4_LEFT_TOP = template;
                break;
            case ShapeType.Z4_HOR_LEFT_TOP:
                Z4_HOR_LEFT_TOP = template;
                break;
            case ShapeType.Z4_HOR_LEFT_BOT:
                Z4_HOR_LEFT_BOT = template;
                break;
            case ShapeType.Z5_LEFT_BOT:
                Z5_LEFT_BOT = template;
                break;
            case ShapeType.Z5_LEFT_TOP:
                Z5_LEFT_TOP = template;
                break;
            case ShapeType.Z5_HOR_LEFT_TOP:
                Z5_HOR_LEFT_TOP = template;
                break;
            case ShapeType.Z5_HOR_LEFT_BOT:
                Z5_HOR_LEFT_BOT = template;
                break;
            case ShapeType.C5_BOT:
                C5_BOT = template;
                break;
            case ShapeType.C5_TOP:
                C5_TOP = template;
                break;
            case ShapeType.C5_LEFT:
                C5_LEFT = template;
                break;
            case ShapeType.C5_RIGHT:
                C5_RIGHT = template;
                break;
            // The enum and field spellings differ here, so a search for SQUARE4 alone does not
            // find the enum member's uses.
            case ShapeType.Square4:
                SQUARE4 = template;
                break;
        }
    }
}
