namespace VornGameTools;

/// <summary>
/// Base of plain objects that exist once per process, made on first use with the type's own (usually
/// non-public) parameterless constructor. Never released.
/// </summary>
public abstract class Singlton<T> where T : class
{
    protected static readonly object SyncObject = new();
    protected static T? instance;

    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                // Concurrent first uses must still make exactly one object.
                lock (SyncObject)
                {
                    instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                }
            }
            return instance;
        }
    }
}
