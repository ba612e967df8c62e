namespace Engine.Testing;

/// <summary>A neutral app for tests of the platform layer: no real app's folders or variables.</summary>
public static class TestIdentity
{
    public static readonly AppIdentity app = new("TestApp", "com.example.testapp", "TESTAPP");
}
