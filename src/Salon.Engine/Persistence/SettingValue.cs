namespace Salon.Engine.Persistence;

internal enum SettingKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored value; a string is held either as <see cref="Text"/> or, when written as UTF-8, as <see cref="Utf8"/>.</summary>
internal readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text, Utf8Text? Utf8 = null)
{
    public static SettingValue Of(Utf8Text value) => new(SettingKind.String, 0, 0f, null, value);

    /// <summary>The string, made from <see cref="Utf8"/> when that is how it is held.</summary>
    public string String => Text ?? Utf8!.ToString();

    public static SettingValue Of(int value) => new(SettingKind.Int, value, 0f, null);
    public static SettingValue Of(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue Of(string value) => new(SettingKind.String, 0, 0f, value);

    // Written out: the generated comparison makes the enum's default comparer the first time a setting changes in play.
    public bool Equals(SettingValue other) =>
        Kind == other.Kind && Int == other.Int && Float.Equals(other.Float) && Text == other.Text && ReferenceEquals(Utf8, other.Utf8);

    public override int GetHashCode() => HashCode.Combine((int)Kind, Int, Float, Text, Utf8);
}
