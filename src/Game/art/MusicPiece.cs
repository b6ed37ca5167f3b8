namespace RailShooter.Art;

/// <summary>Every piece of the music and ambience, in the order they are wanted: the main menu's music first.</summary>
internal enum MusicPiece
{
    Menu,
    CityAmbience,
    DesertAmbience,
    SnowAmbience,
    City,
    Desert,
    Snow,
    Boss,
    Completed,
    Failed,
}
