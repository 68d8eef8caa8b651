/*
 * Maps field-style identifiers to the string keys under which the sound bank is asked for audio.
 * The identifiers keep the spelling and mixed casing of the fields they serve, while the values
 * are lower-case words joined by underscores. The two do not always match word for word, so a key
 * cannot be derived from its identifier. Constants are copied into the code that uses them at
 * compile time, so a changed value needs dependent assemblies rebuilt.
 */
namespace Hexfront.Presentation.Audio;

/// <summary>
/// The sound bank's names for the game's sound fields, so the screen controllers wire their sources
/// by the field they fill. Names ending in "Sounds" (and the radio lists) are sets for
/// <see cref="SoundBank.GetSet"/>; the others are single clips for <see cref="SoundBank.Get"/>.
/// </summary>
public static class GameSoundNames
{
    // Interface.
    public const string clickSound = "click";
    public const string notAvailableSound = "not_available";
    public const string radarDetectionSound = "radar_detection";

    /// <summary>The loading screen's sting under the title (the loading screen's "soundIntro").</summary>
    public const string soundIntro = "intro";

    // Weapons.
    public const string SmallArmsFireSound1 = "small_arms_1";
    /// <summary>
    /// The number is part of the key: the two small-arms sounds are separate single clips, not
    /// members of one set.
    /// </summary>
    public const string SmallArmsFireSound2 = "small_arms_2";
    public const string BazookaFireSound = "bazooka";
    public const string AA_Infantry_FireSound = "aa_infantry_fire";
    public const string LRV_FiringSound = "lrv_fire";
    public const string APC_FiringSound = "apc_fire";
    public const string Tank_FiringSound = "tank_fire";
    public const string AAV_FiringSound = "aav_fire";
    public const string MLRS_FiringSound = "mlrs_fire";
    public const string AttackPlane_FiringSound = "attack_plane_fire";
    public const string Chopper_FiringSound = "chopper_fire";
    public const string CruiseMissileLaunchSound = "cruise_missile_launch";

    // Impacts.
    public const string MLRS_ExplosionsSound = "mlrs_explosions";
    /// <summary>
    /// The value is plural, but the identifier ends in "Sound", so this is one clip that holds
    /// several blasts and not a set.
    /// </summary>
    public const string Bomber_ExplosionsSound = "bomber_explosions";
    public const string AttackPlane_ExplosionsSound = "attack_plane_explosions";
    public const string Chopper_ExplosionsSound = "chopper_explosions";
    public const string AircraftExplosionSound = "aircraft_explosion";

    // Sets.
    public const string ExplosionsSounds = "explosions";
    /// <summary>
    /// A separate key from "explosions"; neither name falls back to the other here.
    /// </summary>
    public const string ExplosionsGenericSounds = "explosions_generic";
    public const string Tank_ExplosionSounds = "tank_explosions";
    public const string infantryMovingNormalSounds = "infantry_moving";
    /// <summary>
    /// The value drops "Normal" from the identifier, as the entry above does, and differs from that
    /// entry only by its "_forest" ending.
    /// </summary>
    public const string infantryMovingForestNormalSounds = "infantry_moving_forest";
    public const string lrv_moveSounds = "lrv_move";
    public const string apc_moveSounds = "apc_move";
    public const string tank_moveSounds = "tank_move";
    public const string jetFighter_moveSounds = "jet_fighter_move";
    public const string bomber_moveSounds = "bomber_move";
    public const string attackPlane_moveSounds = "attack_plane_move";
    public const string attackChopper_moveSounds = "attack_chopper_move";
    public const string airTransport_moveSounds = "air_transport_move";
    public const string shipMoveSounds = "ship_move";
    /// <summary>
    /// Hovercraft have their own key and do not share "ship_move".
    /// </summary>
    public const string hovercraftMoveSounds = "hovercraft_move";

    // Radio voices (sets), and the single reinforcements call.
    public const string RadioSelectMaleSounds = "radio_select_male";
    public const string RadioSelectFemaleSounds = "radio_select_female";
    /// <summary>
    /// "WithEnemiesOnSight" is shortened to "enemies" in the key. Male and female keys differ only
    /// in the last word, so a caller has to choose the constant that fits the speaker.
    /// </summary>
    public const string RadioSelectWithEnemiesOnSightMaleSounds = "radio_select_enemies_male";
    public const string RadioSelectWithEnemiesOnSightFemaleSounds = "radio_select_enemies_female";
    public const string RadioMoveActionMaleSounds = "radio_move_male";
    public const string RadioMoveActionFemaleSounds = "radio_move_female";
    public const string RadioTargetDestroyedMaleSounds = "radio_target_destroyed_male";
    public const string RadioTargetDestroyedFemaleSounds = "radio_target_destroyed_female";
    public const string RadioMissionCompletedSound = "radio_mission_completed";
    public const string RadioMissionFailedSound = "radio_mission_failed";
    public const string RadioReinforcementsArrivedSound = "radio_reinforcements";

    // Music.
    public const string mainTheme = "music_main_theme";
    /// <summary>
    /// The "music_" prefix keeps this key apart from "intro", the loading screen's sting.
    /// </summary>
    public const string introMusicRelax = "music_intro_relax";
    public const string musics = "musics";
}
