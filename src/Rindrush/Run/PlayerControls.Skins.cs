using Rindrush.Art;

namespace Rindrush.Run;

// The cheeses the player can wear, one field per skin number.
public sealed partial class PlayerControls
{
    public VivuriSkin? skinCheddar;
    public VivuriSkin? skinMozzarella;
    public VivuriSkin? skinBrie;
    public VivuriSkin? skinMuenster;
    public VivuriSkin? skinGorgonzola;
    public VivuriSkin? skinFeta;
    public VivuriSkin? skinRed;
    public VivuriSkin? skinMahon;
    public VivuriSkin? skinSage;
    public VivuriSkin? skinSelles;
    public VivuriSkin? skinShrop;

    /// <summary>The eleven skin fields in catalogue order (index 0 is skin 1); setting it fills them from a catalogue.</summary>
    public IReadOnlyList<VivuriSkin?> Skins
    {
        get => [skinCheddar, skinMozzarella, skinBrie, skinMuenster, skinGorgonzola, skinFeta, skinRed, skinMahon, skinSage, skinSelles, skinShrop];
        set
        {
            ArgumentOutOfRangeException.ThrowIfNotEqual(value.Count, GameSprites.SkinCount);
            (skinCheddar, skinMozzarella, skinBrie, skinMuenster, skinGorgonzola, skinFeta) = (value[0], value[1], value[2], value[3], value[4], value[5]);
            (skinRed, skinMahon, skinSage, skinSelles, skinShrop) = (value[6], value[7], value[8], value[9], value[10]);
        }
    }
}
