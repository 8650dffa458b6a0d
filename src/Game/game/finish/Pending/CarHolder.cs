namespace CarVantrel.Pending;

/// <summary>Stand-in for the car holder until the car lands; removed on merge.</summary>
public class CarHolder : Behaviour
{
    public Car? Car { get; set; }
}
