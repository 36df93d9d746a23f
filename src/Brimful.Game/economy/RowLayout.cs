using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.UI;

/// <summary>Stacks list rows made from a row template downwards, one row height plus a gap apart.</summary>
public static class RowLayout
{
    public const float Gap = 0.1f;

    public static void Place(Transform row, Transform template, int index)
    {
        var from = RectTransform.Of(template.GameObject);
        RectTransform.Of(row.GameObject).AnchoredPosition = from.AnchoredPosition - new Vector2(0, index * (from.SizeDelta.Y + Gap));
    }
}
