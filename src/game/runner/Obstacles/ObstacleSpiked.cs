/// <summary>A row of spikes: an obstacle that differs from the others only in how the scene builds it.</summary>
public class ObstacleSpiked : Obstacle
{
}
