/// <summary>Which of the two directions of a crossing a traffic-light post shows.</summary>
public enum Crossway_Direction
{
    DIRECTION1 = 0,
    DIRECTION2 = 1,
}
