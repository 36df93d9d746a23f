using Brimful.Engine.Core;
using Brimful.Engine.UI;

/// <summary>The widgets of one day tile of the check-in panel.</summary>
public sealed class CheckInInfo
{
    public Image Icon = null!;
    public Text Value = null!;
    public Text DayIndex = null!;
    /// <summary>The overlay that marks a collected day.</summary>
    public Transform Mask = null!;
}
