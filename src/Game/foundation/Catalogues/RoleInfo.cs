namespace Velmora.Game;

/// <summary>A playable role: id, name, price ("JG") and description ("JJ").</summary>
public class RoleInfo
{
    public int ID { get; set; }
    public string? Name { get; set; }
    public int Price { get; set; }
    public string? Des { get; set; }
}
