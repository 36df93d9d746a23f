namespace LocalGameServer;

public interface IDiamond
{
    void Add(CommonParm commonParm, int eventid, int multiple, Action<DiamondInfo?> callinfo);

    void Sub(CommonParm commonParm, int eventid, int multiple, int diamond, Action<DiamondInfo?> callinfo);
}
