namespace Hearts.Client.Account;

/// <summary>The permission gate the loading screen waits for; the desktop asks for nothing, so it opens when it starts.</summary>
public sealed class ApplePermissions
{
    public bool permissionGranted { get; private set; }

    public void Start() => permissionGranted = true;
}
