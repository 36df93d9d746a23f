namespace LocalGameServer;

public interface IDiamond
{
    void Add(CommonParm commonParm, int eventid, int multiple, Action<DiamondInfo?> callinfo);

    /// <summary>As <see cref="Add(CommonParm, int, int, Action{DiamondInfo})"/>; the flag says the server answered and refused the claim.</summary>
    void Add(CommonParm commonParm, int eventid, int multiple, Action<DiamondInfo?, bool> callinfo);

    void Sub(CommonParm commonParm, int eventid, int multiple, int diamond, Action<DiamondInfo?> callinfo);
}
