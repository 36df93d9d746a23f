using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.UI;

namespace VornGameTools;

/// <summary>Writes an image's fill amount as a percentage, with <see cref="Number"/> decimals, whenever it changes.</summary>
public sealed class SliderUpdate : Component
{
    public Image? Slidervalue;
    public Text? SliderText;
    public int Number;
    [NonSerialized] public float lastvalue;

    protected override void Update()
    {
        if (Slidervalue == null || Slidervalue.FillAmount == lastvalue) return;
        lastvalue = Slidervalue.FillAmount;
        if (SliderText != null)
            SliderText.Value = (lastvalue * 100f).ToString(string.Format(CultureInfo.InvariantCulture, "f{0}", Number), CultureInfo.InvariantCulture) + "%";
    }
}
