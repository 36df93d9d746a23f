namespace LocalGameServer;

/// <summary>The server client's process-wide single instance base; same creation rule as the tool kit's.</summary>
public abstract class Singlton<T> : VornGameTools.Singlton<T> where T : class
{
}
