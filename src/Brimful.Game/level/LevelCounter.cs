using System.Globalization;
using Brimful.Engine.Core;

namespace Brimful.Game.Level;

/// <summary>Names the level buttons of a grid "1", "2", "3", … by their place, so each carries its level number.</summary>
public sealed class LevelCounter : Component
{
    protected override void Update()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.Name = (i + 1).ToString(CultureInfo.InvariantCulture);
    }
}
