namespace Brimful.Server;

/// <summary>A refusal with its status; thrown inside a transaction it also undoes everything the request did.</summary>
public class ApiError(int status, string message) : Exception(message)
{
    public int Status { get; } = status;
}

/// <summary>The envelope's AES key text was used before within the time window.</summary>
public sealed class ReplayError() : ApiError(409, "replayed request");
