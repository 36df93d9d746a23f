namespace Brimful.Engine.Rendering;

/// <summary>Names of the bundled faces for <see cref="TextCommand.Font"/>; no name means <see cref="Body"/>.</summary>
public static class FontNames
{
    /// <summary>The rounded display face for titles and numbers (CJK falls back to the body face).</summary>
    public const string Title = "Title";

    /// <summary>The CJK-covering sans for body text and every Chinese text.</summary>
    public const string Body = "Body";
}
