using Hexfront.Ai;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>A capturable base: HQ, airstrip, city, power plant or harbor.</summary>
public partial class Location : BoardObject
{
    public const int HQ = 0;
    public const int Airstrip = 1;
    public const int City = 2;
    public const int PowerPlant = 3;
    public const int Harbor = 4;

    /// <summary>Opacity of the owner-colour glow under the picture.</summary>
    public const float GlowAlpha = 0.37f;

    public int locationType;
    public int belongToPlayer;
    public int usefullValue;
    public int myLayerOrder;
    public int creditsIncome;

    public List<HexPoint> pointsWithVisibility = new();
    public List<UnitCharacter> listOfEnemyUnitsOnSight = new();

    /// <summary>The picture now shown (art name), "" before a kind is set.</summary>
    public string currentPicture = "";

    /// <summary>The owner colour painted on the picture and the glow; null while unpainted.</summary>
    public Color? playerColor;

    public bool isHeadquarters => locationType == HQ;
    public bool isAirstrip => locationType == Airstrip;
    public bool isCity => locationType == City;
    public bool isPowerPlant => locationType == PowerPlant;
    public bool isHarbor => locationType == Harbor;

    // ---- Owners ----

    /// <summary>What the computer opponent decides to buy here when the base's owner is a computer.</summary>
    public readonly BaseTasks ai;

    public Location(GameMatch match) : base(match)
    {
        CreateVisuals();
        // owners
        ai = new BaseTasks(this);
    }

    public void SetHQ() => SetKind(HQ, 100, 0);

    public void SetAirstrip() => SetKind(Airstrip, 100, 1);

    public void SetCity() => SetKind(City, 120, -1);

    public void SetPowerPlant() => SetKind(PowerPlant, 150, 2);

    public void SetHarbor() => SetKind(Harbor, 150, 3);

    /// <summary>Applies the setter of <see cref="locationType"/>; an unknown code sets nothing.</summary>
    public void SetLocationAccordingToType()
    {
        switch (locationType)
        {
            case HQ: SetHQ(); break;
            case Airstrip: SetAirstrip(); break;
            case City: SetCity(); break;
            case PowerPlant: SetPowerPlant(); break;
            case Harbor: SetHarbor(); break;
        }
    }

    private void SetKind(int kind, int income, int overlay)
    {
        locationType = kind;
        // Cities vary their look; every other kind has one picture.
        currentPicture = kind == City
            ? match.board.citiesSprites[match.cosmeticRandom.Range(0, match.board.citiesSprites.Length)]
            : BoardArt.Location(kind);
        ShowPicture(currentPicture, overlay);
        SetLayerOrder();
        creditsIncome = income;
    }

    /// <summary>Picture just under the cell's units, overlays above it, the glow below.</summary>
    public void SetLayerOrder() => ApplyLayerOrder(myLayerOrder - 5, myLayerOrder - 4, myLayerOrder - 6);

    /// <summary>The localized name of the kind ("" for an unknown code).</summary>
    public string GetName()
    {
        string key = NameKey(locationType);
        if (key.Length == 0 || match.localizer == null) return key;
        return match.localizer.GetLocalizedValue(key);
    }

    public static string NameKey(int kind) => kind switch
    {
        HQ => "hqLarge",
        Airstrip => "airstrip",
        City => "city",
        PowerPlant => "powerPlant",
        Harbor => "harbor",
        _ => "",
    };

    public string GetImageOfLocation() => currentPicture;

    /// <summary>
    /// A city drawn in the variant given instead of the one picked when it was set (a saved board keeps the variants it
    /// was drawn with); false, and nothing changed, for another kind or a picture that is no city's.
    /// </summary>
    public bool UseCityPicture(string picture)
    {
        if (locationType != City || Array.IndexOf(match.board.citiesSprites, picture) < 0) return false;
        currentPicture = picture;
        ShowPicture(picture, -1);
        return true;
    }

    public void SetPlayerColor(Color colorToSet)
    {
        playerColor = colorToSet;
        ShowOwnerColour(colorToSet, colorToSet.WithAlpha(GlowAlpha));
    }

    /// <summary>Drops the owner colour (an unowned base shows its plain picture).</summary>
    public void ClearPlayerColor()
    {
        playerColor = null;
        HideOwnerColour();
    }

    /// <summary>A capturing unit that held on until its owner's next turn takes the base.</summary>
    public void GetCaptured(UnitCharacter thisInfantryUnit)
    {
        thisInfantryUnit.isCapturingLocation = false;
        match.boardView.UnitCapturing(thisInfantryUnit, false);
        int previousOwner = belongToPlayer;
        belongToPlayer = thisInfantryUnit.belongToPlayer;
        var colour = match.players.GetPlayerColor(belongToPlayer);
        if (colour is { } c) SetPlayerColor(c);
        else ClearPlayerColor();
        if (match.options.hasFogOfwar) match.sight.SetLineOfSightForThisLocation(this);
        if (previousOwner != belongToPlayer) match.screen.BaseCaptured(this, previousOwner);
        match.turns.SearchForEndGame();
    }

    public string GetObjectInSaveFormat() => MapRecord.Join(numberInGrid, locationType, belongToPlayer, usefullValue);

    partial void CreateVisuals();
    partial void ShowPicture(string picture, int overlay);
    partial void ApplyLayerOrder(int picture, int overlays, int glow);
    partial void ShowOwnerColour(Color tint, Color glow);
    partial void HideOwnerColour();
}
