namespace Brimful.Game.Level;

/// <summary>The kinds of liquid a particle can be; stored as an int in scenes and templates.</summary>
public enum STATES
{
    WATER = 0,
    GAS = 1,
    LAVA = 2,
    NONE = 3,
}
