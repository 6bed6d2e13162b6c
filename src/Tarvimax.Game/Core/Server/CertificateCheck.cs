using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Tarvimax.Engine;

namespace Tarvimax.Game.Core.Server;

/// <summary>
/// The server-certificate hook of the current runtime. Whatever is installed, a certificate is accepted only
/// when the platform's own validation (chain, host name, validity) found no error.
/// </summary>
public static class CertificateCheck
{
    // A connection opened where no runtime is current gets the standard check.
    private static RemoteCertificateValidationCallback Current => Runtime.HasCurrent ? Runtime.Current.Get<Hook>().Check : TrustCertificate;

    /// <summary>Accepts a certificate only when the platform's validation reported no error.</summary>
    public static bool TrustCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors sslPolicyErrors) =>
        sslPolicyErrors == SslPolicyErrors.None;

    /// <summary>Installs a hook for the connections opened from now on.</summary>
    public static void Install(RemoteCertificateValidationCallback check) =>
        Runtime.Current.Get<Hook>().Check = check ?? throw new ArgumentNullException(nameof(check));

    /// <summary>Installs the standard check.</summary>
    public static void Install() => Install(TrustCertificate);

    /// <summary>The hook in force.</summary>
    public static RemoteCertificateValidationCallback Installed => Current;

    /// <summary>
    /// What the shared handler asks: the platform's verdict and the installed hook must both accept,
    /// so no hook can let a certificate with errors through.
    /// </summary>
    internal static bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors sslPolicyErrors)
    {
        if (sslPolicyErrors != SslPolicyErrors.None) return false;
        try
        {
            return Current(sender, certificate, chain, sslPolicyErrors);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private sealed class Hook
    {
        public volatile RemoteCertificateValidationCallback Check = TrustCertificate;
    }
}
