/*
 * Answers from settable properties that start with constants, the name and package coming from
 * TestIdentity, so a test gets the same answers on whatever machine it runs until it changes one.
 */
namespace Engine.Testing;

/// <summary>Fixed device details; every one can be set by a test.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public string appVersion { get; set; } = "1.0.0";
    public string productName { get; set; } = TestIdentity.app.name;
    public string packageIdentifier { get; set; } = TestIdentity.app.packageIdentifier;
    public string operatingSystem { get; set; } = "Test OS 1.0";
    public string deviceModel { get; set; } = "Test Device";
    public string deviceIdentifier { get; set; } = "00000000-0000-0000-0000-000000000001";
    public string systemLanguage { get; set; } = "en";
}
