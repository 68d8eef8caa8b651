namespace Hexfront.Presentation;

/// <summary>
/// Which body every unit id shows. The Coalition attack plane has a body of its own here, so every kind a
/// player can field is seen on the board.
/// </summary>
public static class UnitBodies
{
    private static readonly (string Art, string Alliance, BodyShape Shape, int Soldiers)[] landAndAir =
    {
        ("gunner", "Infantry", BodyShape.Infantry, 3),
        ("infantry_at", "Infantry_AT", BodyShape.Infantry, 2),
        ("infantry_aa", "Infantry_AA", BodyShape.Infantry, 2),
        ("engineer", "Infantry_ENG", BodyShape.Infantry, 1),
        ("lrv", "LRV", BodyShape.Vehicle, 0),
        ("apc", "APC", BodyShape.Vehicle, 0),
        ("tank", "Tank", BodyShape.Vehicle, 0),
        ("aav", "AA", BodyShape.Vehicle, 0),
        ("mlrs", "MLRS", BodyShape.Vehicle, 0),
        ("bomber", "Bomber", BodyShape.Aircraft, 0),
        ("jet_fighter", "JetFighter", BodyShape.Aircraft, 0),
        ("air_transport", "AirTransport", BodyShape.Aircraft, 0),
        ("attack_chopper", "AttackHelicopter", BodyShape.Aircraft, 0),
        ("attack_plane", "AttackPlane", BodyShape.Aircraft, 0),
    };

    private static readonly (string Art, string Main)[] naval =
    {
        ("carrier", "AircraftCarrier"),
        ("missile_frigate", "MissileFrigate"),
        ("submarine", "Submarine"),
        ("destroyer", "Destroyer"),
        ("hovercraft", "HovercraftTransport"),
    };

    /// <summary>Every body, one per kind and faction (the main objects a unit object carries).</summary>
    public static readonly IReadOnlyList<UnitBody> All = Build();

    private static readonly Dictionary<int, UnitBody> byId = All.ToDictionary(b => b.UNIT_ID);

    /// <summary>The body of an id, or null for ids without one.</summary>
    public static UnitBody? Get(int unitId) => byId.GetValueOrDefault(unitId);

    private static List<UnitBody> Build()
    {
        var list = new List<UnitBody>();
        for (int f = 0; f < 2; f++)
        {
            string faction = f == 0 ? "alliance" : "coalition";
            string prefix = f == 0 ? "Alliance_" : "Coalition_";
            for (int i = 0; i < landAndAir.Length; i++)
            {
                var k = landAndAir[i];
                // Both factions fly the same transport airframe object; the art still paints each faction's own.
                string main = k.Alliance == "AirTransport" ? "AirTransport" : prefix + k.Alliance;
                if (k.Alliance == "AirTransport" && f == 1) main = "AirTransport_Coalition";
                list.Add(new UnitBody(i + 14 * f, main, k.Art, faction, k.Shape, k.Soldiers));
            }
        }
        for (int i = 0; i < naval.Length; i++)
            list.Add(new UnitBody(40 + i, naval[i].Main, naval[i].Art, null, BodyShape.Naval, 0));
        return list;
    }
}
