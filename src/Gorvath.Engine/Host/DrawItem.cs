using System.Numerics;

namespace Gorvath.Engine;

public enum DrawSpace { Field, Canvas }

/// <summary>
/// One visual component to draw: its node's root-space transform (row vectors, local * World), the colour
/// with the alpha of all enclosing fading groups applied, and the clip rectangle of enclosing clipping nodes
/// (root space, axis aligned) when there is one.
/// </summary>
public readonly record struct DrawItem(
    Node Node,
    Component Visual,
    DrawSpace Space,
    Matrix3x2 World,
    Color Color,
    float Alpha,
    int Layer,
    Rect? Clip);
