using System.Threading.RateLimiting;
using Brimful.Server.Options;

namespace Brimful.Server.Security;

/// <summary>
/// Token buckets for the analytics channel, one per network address and one per device id: anyone may post
/// there, so an address that names a new device id for every event is still held by its own bucket. Buckets
/// left full for a while are dropped by the limiter.
/// </summary>
public sealed class EventRateLimits : IDisposable
{
    private readonly PartitionedRateLimiter<string> _addresses;
    private readonly PartitionedRateLimiter<string> _devices;

    public EventRateLimits(EventOptions options)
    {
        _addresses = Buckets(options.PerAddress, options.WindowSeconds);
        _devices = Buckets(options.PerDevice, options.WindowSeconds);
    }

    /// <summary>Takes one event from both buckets; false when either is empty.</summary>
    public bool TryTake(string address, string device)
    {
        using var byAddress = _addresses.AttemptAcquire(address);
        if (!byAddress.IsAcquired)
            return false;
        using var byDevice = _devices.AttemptAcquire(device);
        return byDevice.IsAcquired;
    }

    private static PartitionedRateLimiter<string> Buckets(int perWindow, int windowSeconds) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = perWindow,
            TokensPerPeriod = perWindow,
            ReplenishmentPeriod = TimeSpan.FromSeconds(windowSeconds),
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    public void Dispose()
    {
        _addresses.Dispose();
        _devices.Dispose();
    }
}
