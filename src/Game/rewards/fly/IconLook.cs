using Orvanta.Engine;

/// <summary>
/// Makes a kept copy of a template look as a new copy of it would: a flown icon comes back moved, shrunk, turned
/// or faded, with other marks shown, and goes out again as if just cloned.
/// </summary>
public static class IconLook
{
    /// <summary>Copies placement, scale, turn, size, what is shown and the colours of the template's tree onto a copy of it.</summary>
    public static void CopyFrom(Node template, Node copy)
    {
        copy.Name = template.Name;
        copy.Tag = template.Tag;
        copy.LocalPosition = template.LocalPosition;
        copy.LocalScale = template.LocalScale;
        copy.LocalEuler = template.LocalEuler;
        copy.Size = template.Size;
        copy.BlocksInput = template.BlocksInput;
        copy.DrawScale = template.DrawScale;
        copy.SetActive(template.ActiveSelf);
        var from = template.Components;
        var to = copy.Components;
        for (int i = 0; i < from.Count && i < to.Count; i++)
        {
            switch (from[i], to[i])
            {
                case (Image a, Image b):
                    b.Color = a.Color; b.Tint = a.Tint; b.FillAmount = a.FillAmount; b.Sprite = a.Sprite;
                    break;
                case (Graphic a, Graphic b):
                    b.Color = a.Color; b.Tint = a.Tint;
                    break;
                case (CanvasGroup a, CanvasGroup b):
                    b.Alpha = a.Alpha;
                    break;
            }
        }
        int children = Math.Min(template.ChildCount, copy.ChildCount);
        for (int i = 0; i < children; i++) CopyFrom(template.GetChild(i), copy.GetChild(i));
    }

    /// <summary>Whether a copy still has the template's shape (the same children, by name, all the way down).</summary>
    public static bool SameShape(Node template, Node copy)
    {
        if (template.ChildCount != copy.ChildCount || template.Components.Count != copy.Components.Count) return false;
        for (int i = 0; i < template.ChildCount; i++)
        {
            var a = template.GetChild(i);
            var b = copy.GetChild(i);
            if (a.Name != b.Name || !SameShape(a, b)) return false;
        }
        return true;
    }
}
