using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

public partial class WalkableCell
{
    private IRandom Cosmetic => generator.cosmeticRandom;

    private bool RandomFlip() => Cosmetic.Range(0, 2) == 1;

    private int Pick3() => Cosmetic.Range(0, 3);

    /// <summary>Clears the terrain back to open ground; the ground kind and the craters stay.</summary>
    public void ResetValues()
    {
        IsPartOfMap = true;
        hasHill = false;
        hasForest = false;
        hasRoad = false;
        IsRoadEnd = false;
        hasMud = false;
        hasRiver = false;
        IsRiverEnd = false;
        hasBridge = false;
        isMountain = false;
        terrainType = 0;
        usefullValue = 0;

        ShowLayer(CellLayer.ground, true);
        ShowLayer(CellLayer.groundVegetation, false);
        ShowLayer(CellLayer.groundWater, false);
        ShowLayer(CellLayer.road, false);
        ShowLayer(CellLayer.bridge, false);
        ShowLayer(CellLayer.roadCrack, false);
        ShowLayer(CellLayer.groundHill, false);
        generator.listOfRoads.Remove(this);

        // Three checks, the last that holds wins: outside the editor no brush is chosen, so the kind decides.
        int brush = GroundBrush();
        int kind = shownGroundKind;
        if (brush == 0 || typeOfGroundTerrain == 0) kind = 0;
        if (brush == 1 || typeOfGroundTerrain == 1) kind = 1;
        if (brush == 2 || typeOfGroundTerrain == 2) kind = 2;
        ShowGroundPicture(kind);

        ShowLayer(CellLayer.tile, true);
        EnableTilePicture(true);
        RandomGroundDetail();
    }

    public void AddTile()
    {
        ResetValues();
        IsPartOfMap = true;
        ShowLayer(CellLayer.tile, true);
    }

    public void RemoveTile()
    {
        ResetValues();
        IsPartOfMap = false;
        ShowLayer(CellLayer.tile, false);
    }

    public void SetGrassland() => SetGroundKind(0);

    public void SetDesert() => SetGroundKind(1);

    public void SetFallout() => SetGroundKind(2);

    public void SetGroundAccordingToTypeOfTerrain() => ShowGroundPicture(typeOfGroundTerrain);

    private void SetGroundKind(int kind)
    {
        typeOfGroundTerrain = kind;
        ShowGroundPicture(kind);
    }

    /// <summary>A random one of the kind's three ground pictures (does not change whether the ground is shown).</summary>
    internal void ShowGroundPicture(int kind)
    {
        if (kind < 0 || kind > 2) kind = 0;
        shownGroundKind = kind;
        SetLayerPicture(CellLayer.ground, BoardArt.Ground(kind, Pick3()));
    }

    /// <summary>The small ground detail, shown with probability 1/4.</summary>
    internal void RandomGroundDetail()
    {
        bool show = Cosmetic.Range(0, 4) == 0;
        if (show) SetLayerPicture(CellLayer.groundDeformation, BoardArt.Deformation(Cosmetic.Range(0, 5)));
        ShowLayer(CellLayer.groundDeformation, show);
    }

    public void SetHill(int value)
    {
        usefullValue = value;
        SetLayerPicture(CellLayer.groundHill, BoardArt.Hill(shownGroundKind, Pick3()));
        SetLayerFlip(CellLayer.groundHill, RandomFlip());
        ShowLayer(CellLayer.groundHill, true);
        hasHill = true;
    }

    public void SetMountain()
    {
        SetLayerPicture(CellLayer.groundHill, BoardArt.Mountain(Pick3()));
        SetLayerFlip(CellLayer.groundHill, RandomFlip());
        ShowLayer(CellLayer.groundHill, true);
        isMountain = true;
    }

    public void SetForest(int value)
    {
        usefullValue = value;
        SetLayerPicture(CellLayer.groundVegetation, BoardArt.Forest(Pick3()));
        SetLayerFlip(CellLayer.groundVegetation, RandomFlip());
        // Trees on a hill stand on its top.
        SetLayerOffset(CellLayer.groundVegetation, 0f, hasHill ? 26f : 20f);
        ShowLayer(CellLayer.groundVegetation, true);
        hasForest = true;
    }

    public void SetRoad()
    {
        hasRoad = true;
        ShowLayer(CellLayer.road, true);
        if (IsOnOuterRing()) IsRoadEnd = true;
        if (hasRiver)
        {
            SetLayerSortingOrder(CellLayer.bridge, myLayerOrder + 1);
            ShowLayer(CellLayer.bridge, true);
            hasBridge = true;
        }
        // A record may set the road twice (road and road end); the list holds each cell once.
        if (!generator.listOfRoads.Contains(this)) generator.listOfRoads.Add(this);
    }

    /// <summary>Makes the cell water; the argument has no effect.</summary>
    public void SetWater(int value)
    {
        _ = value;
        hasRiver = true;
        int pick = Pick3();
        SetLayerPicture(CellLayer.groundWater, BoardArt.Water(pick));
        SetLayerPicture(CellLayer.groundWaterShimmer, BoardArt.WaterShimmer(pick));
        ShowLayer(CellLayer.groundWater, true);
        if (IsOnOuterRing()) IsRiverEnd = true;
        ShowLayer(CellLayer.groundDeformation, false);
        ShowLayer(CellLayer.ground, false);
        EnableTilePicture(false);
    }

    /// <summary>One more crater; only the first three get a picture of their own.</summary>
    public void SetExplosionCrater()
    {
        numberOfHoles++;
        if (numberOfHoles > 3) return;
        var layer = CellLayer.hole0 + (numberOfHoles - 1);
        SetLayerOffset(layer, Cosmetic.Range(-22.5f, 22.5f), Cosmetic.Range(-22.5f, 22.5f));
        SetLayerPicture(layer, BoardArt.Hole(Cosmetic.Range(0, 5)));
        SetLayerFlip(layer, RandomFlip());
        ShowLayer(layer, true);
    }

    /// <summary>
    /// A cell the map flags as mud is drawn as war damage: a cracked road, craters in the ground (two on open
    /// ground, one beside a road, a hill or trees). Only the look changes; the flag does nothing in play, and
    /// since it is saved with the cell the damage comes back with the map.
    /// </summary>
    public void ShowWarDamage()
    {
        if (!hasMud || !IsPartOfMap || hasRiver || isMountain) return;
        if (hasRoad) ShowLayer(CellLayer.roadCrack, true);
        int craters = hasRoad || hasHill || hasForest ? 1 : 2;
        while (craters-- > 0 && numberOfHoles < 3) SetExplosionCrater();
    }

    /// <summary>Shows the possible-move marker; from its first showing on it draws just above the hills.</summary>
    public void SetPossibleHexMove()
    {
        possibleMoveShownOnce = true;
        SetLayerSortingOrder(CellLayer.hexPossiblePoint, myLayerOrder + 4);
        ShowLayer(CellLayer.hexPossiblePoint, true);
    }

    /// <summary>Shows or hides one of the cell's layers (markers, the outline).</summary>
    public void SetLayerShown(CellLayer layer, bool shown) => ShowLayer(layer, shown);

    /// <summary>Draw orders of every layer from the row's base order (see <see cref="MapGenerator.SetLayerOrder"/>).</summary>
    internal void ApplyDrawOrders(int baseOrder)
    {
        myLayerOrder = baseOrder;
        SetLayerSortingOrder(CellLayer.groundWater, baseOrder - 2000);
        SetLayerSortingOrder(CellLayer.groundWaterShimmer, baseOrder - 1999);
        SetLayerSortingOrder(CellLayer.tile, baseOrder - 1);
        SetLayerSortingOrder(CellLayer.ground, baseOrder);
        SetLayerSortingOrder(CellLayer.groundDeformation, baseOrder + 1);
        SetLayerSortingOrder(CellLayer.road, baseOrder + 2);
        SetLayerSortingOrder(CellLayer.bridge, baseOrder + 1);
        SetLayerSortingOrder(CellLayer.roadCrack, baseOrder + 2);
        SetLayerSortingOrder(CellLayer.grid, baseOrder + 2);
        SetLayerSortingOrder(CellLayer.groundHill, baseOrder + 3);
        SetLayerSortingOrder(CellLayer.hole0, baseOrder + 3);
        SetLayerSortingOrder(CellLayer.hole1, baseOrder + 3);
        SetLayerSortingOrder(CellLayer.hole2, baseOrder + 3);
        SetLayerSortingOrder(CellLayer.hexPossiblePoint, possibleMoveShownOnce ? baseOrder + 4 : baseOrder + 52);
        SetLayerSortingOrder(CellLayer.hexPossibleTargetPoint, baseOrder + 4);
        SetLayerSortingOrder(CellLayer.hexPossibleRepairPoint, baseOrder + 4);
        SetLayerSortingOrder(CellLayer.hexPossibleRadarDetection, baseOrder + 4);
        SetLayerSortingOrder(CellLayer.groundVegetation, baseOrder + 5);
    }

    /// <summary>The first-build look: a random ground of the brush's kind, random mirroring and detail.</summary>
    internal void ApplyFirstLook(int brush)
    {
        IsPartOfMap = true;
        ShowGroundPicture(brush switch { 1 => 1, 2 => 2, _ => 0 });
        SetLayerFlip(CellLayer.ground, RandomFlip());
        SetLayerFlip(CellLayer.groundWater, RandomFlip());
        RandomGroundDetail();
    }

    /// <summary>The road picture index now shown (chosen by the board's road tiling).</summary>
    public int roadPictureIndex;

    public void SetRoadPicture(int index)
    {
        roadPictureIndex = index;
        SetLayerPicture(CellLayer.road, RoadTiles.PictureName(index));
    }
}
