namespace CarVantrel.Pending;

/// <summary>Stand-in for the car holder until the car lands; removed on merge.</summary>
public class InterimCarHolder : Behaviour
{
    public InterimCar? Car { get; set; }
}
