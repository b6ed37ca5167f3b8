namespace Engine;

public static class Resources
{
    /// <summary>The named resource if it is a T; null when missing or of another kind.</summary>
    public static T? Load<T>(string name) where T : class => Runtime.Current.Resources.Load<T>(name);
}
