/// <summary>The spin panel's button states; exactly one state button shows at a time.</summary>
public enum SpinType
{
    Spin = 0,
    Spining = 1,
    Collect = 2,
    Collecting = 3,
}
