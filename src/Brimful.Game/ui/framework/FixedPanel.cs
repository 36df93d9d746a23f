/// <summary>A panel of the Fixed layer; behaves as any panel.</summary>
public class FixedPanel : UIBase
{
}
