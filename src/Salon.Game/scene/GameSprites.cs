/*
 * Makes each sprite the first time its name is asked for and keeps it, so later requests for a
 * name return the same object. The properties are fixed names passed to the indexer.
 */
using Salon.Engine.UI;

/// <summary>The pictures the scene uses, by the names the desktop paints them under.</summary>
public sealed class GameSprites
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public Sprite this[string name]
    {
        get
        {
            // An unknown or misspelt name does not fail here: it gets a new 96 by 96 sprite under
            // that name. Names are case-sensitive, so "Coin" and "coin" are two sprites.
            if (!_byName.TryGetValue(name, out var sprite)) _byName[name] = sprite = new Sprite(name, 96f, 96f);
            return sprite;
        }
    }

    public Sprite Station(WorkspaceID type) => this["station_" + WorkspaceCodes.Name(type)];

    public Sprite White => this["white"];
    public Sprite Coin => this["coin"];
    public Sprite ButtonGreen => this["button_green"];
    public Sprite ButtonBlue => this["button_blue"];
    public Sprite ButtonOrange => this["button_orange"];
    public Sprite ButtonGrey => this["button_grey"];
    public Sprite Pause => this["pause"];
    public Sprite Play => this["play"];
    public Sprite Hand => this["hand"];
    public Sprite SoundOn => this["sound_on"];
    public Sprite SoundOff => this["sound_off"];
    public Sprite VibrationOn => this["vibration_on"];
    public Sprite VibrationOff => this["vibration_off"];
    public Sprite Lock => this["lock"];
    public Sprite Check => this["check"];
}
