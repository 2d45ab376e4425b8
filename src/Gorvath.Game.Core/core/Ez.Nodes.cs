using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

public static partial class Ez
{
    /// <summary>The node's local position (x, y).</summary>
    public static Vector2 Lpos(Node obj) => new(obj.LocalX, obj.LocalY);

    /// <summary>Places the node at local (x, y, y): depth follows height, so lower things draw in front.</summary>
    public static void Lpos(Node obj, Vector2 pos) => obj.LocalPosition = new Vector3(pos.X, pos.Y, pos.Y);

    public static void LposX(Node obj, float v) => obj.LocalX = v;
    public static void LposY(Node obj, float v) => obj.LocalY = v;
    public static void LposZ(Node obj, float v) => obj.LocalZ = v;

    /// <summary>The picture's natural size, limited to mX by mY.</summary>
    public static void SetNativeSize(Image image, float mX, float mY)
    {
        image.SetNativeSize();
        var size = image.Node.Size;
        image.Node.Size = new Vector2(Math.Min(size.X, mX), Math.Min(size.Y, mY));
    }

    /// <summary>A hidden element of the pool, shown again, or a new copy of the template (element 0).</summary>
    public static T? GetClone<T>(List<T>? pool) where T : class
    {
        if (pool == null || pool.Count == 0) return null;
        var parent = NodeOf(pool[0]).Parent;
        foreach (var item in pool)
        {
            var node = NodeOf(item);
            if (node.ActiveSelf) continue;
            if (node.Parent != parent) node.SetParent(parent, false);
            node.SetActive(true);
            return item;
        }
        var copy = NodeOf(pool[0]).Clone(parent);
        copy.SetActive(true);
        var element = typeof(T) == typeof(Node) ? (T)(object)copy : copy.GetComponent<T>()!;
        pool.Add(element);
        return element;
    }

    /// <summary>Stops every tween of each element and hides them all, the template included.</summary>
    public static void Refresh<T>(List<T>? pool) where T : class
    {
        if (pool == null) return;
        foreach (var item in pool)
        {
            var node = NodeOf(item);
            node.Host?.Tweens.Kill(node);
            node.SetActive(false);
        }
    }

    private static Node NodeOf<T>(T item) => item switch
    {
        Node n => n,
        Component c => c.Node,
        _ => throw new ArgumentException($"pool elements must be nodes or components, not {typeof(T).Name}"),
    };
}
