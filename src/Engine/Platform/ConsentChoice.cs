namespace Engine;

/// <summary>
/// The purposes a player consents to, as the IAB TCF stores them: eleven characters '0' or '1',
/// purpose n at place n. The form offers purpose 1 (store or access information on a device),
/// purpose 8 (measure content performance) and ads (purposes 2, 3, 4 and 7) as switches.
/// </summary>
public readonly record struct ConsentChoice(bool storeOnDevice, bool measure, bool ads)
{
    public const int PurposeCount = 11;

    public static ConsentChoice All => new(true, true, true);
    public static ConsentChoice None => new(false, false, false);

    /// <summary>The IAB TCF purpose string; "Consent" grants all eleven purposes, a managed choice only those it names.</summary>
    public string ToPurposes(bool everything = false)
    {
        Span<char> p = stackalloc char[PurposeCount];
        p.Fill('0');
        if (everything) p.Fill('1');
        if (storeOnDevice) p[0] = '1';
        if (ads) p[1] = p[2] = p[3] = p[6] = '1';
        if (measure) p[7] = '1';
        return new string(p);
    }

    public static ConsentChoice FromPurposes(string? purposes)
    {
        bool Has(int n) => purposes is not null && purposes.Length >= n && purposes[n - 1] == '1';
        return new ConsentChoice(Has(1), Has(8), Has(2) && Has(3) && Has(4) && Has(7));
    }
}
