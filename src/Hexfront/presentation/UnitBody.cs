namespace Hexfront.Presentation;

/// <summary>The body of one unit id: its main object's name, its picture stem and its shape.</summary>
public sealed record UnitBody(int UNIT_ID, string MainObject, string ArtKind, string? Faction, BodyShape Shape, int Soldiers)
{
    /// <summary>"units/tank_alliance" or "units/carrier": the pictures add "_0", "_1", "_fixed", "_shadow".</summary>
    public string Stem => Faction == null ? $"units/{ArtKind}" : $"units/{ArtKind}_{Faction}";

    /// <summary>The owner-tinted picture of a pose (0 above-front, 1 above-back).</summary>
    public string Picture(int pose) => $"{Stem}_{pose}";

    /// <summary>The untinted layer drawn one order above <see cref="Picture"/>.</summary>
    public string FixedPicture(int pose) => Picture(pose) + "_fixed";

    /// <summary>The ground shadow of an aircraft (one for both poses).</summary>
    public string ShadowPicture => Stem + "_shadow";

    public bool IsCoalition => Faction == "coalition";
}
