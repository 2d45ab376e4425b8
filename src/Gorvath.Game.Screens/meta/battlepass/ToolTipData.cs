using System.Numerics;

namespace Gorvath;

/// <summary>Where and what the pass's reward bubble shows.</summary>
public sealed class ToolTipData
{
    public bool needBP;
    public Vector2 pos;
    public int type;
    public float value;
}
