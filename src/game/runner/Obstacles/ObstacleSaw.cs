/// <summary>A spinning saw: an obstacle that differs from the others only in how the scene builds it.</summary>
public class ObstacleSaw : Obstacle
{
}
