/*
 * Plain data carriers for player attributes: Post_Add wraps one Attribute, and Post_Lookfor pairs
 * a user id with the attribute names to look up, each beside a CommonParm envelope.
 */
namespace LocalGameServer;

/// <summary>Player-attribute records the server accepts ("/attribute", "/attributes"); the game sends none.</summary>
public static class AttributeAPI
{
    public sealed class Attribute
    {
        public int uid;
        public string? attributeName;
        public string? attributeValue;
        public string? attributeDesc;
    }

    public sealed class Post_Add
    {
        public CommonParm? commonParm;
        public Attribute? Attribute;
    }

    public sealed class Post_Lookfor
    {
        public CommonParm? commonParm;
        public int uid;
        public string[]? attributeNames;
    }
}
