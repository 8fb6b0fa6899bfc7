using System.Diagnostics;
using System.Text;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Data;

public sealed class OpensslInteropTests
{
    [OpensslFact]
    public void every_shipped_resource_deciphers_with_openssl_given_the_shipped_key_and_iv()
    {
        var settings = CipherSettings.Load(ShippedData.CipherSettingPath);
        var key = Convert.ToHexString(Encoding.UTF8.GetBytes(settings.configKey));
        var iv = Convert.ToHexString(Encoding.UTF8.GetBytes(settings.configIV));

        foreach (var name in ConfigResources.Names)
        {
            var start = new ProcessStartInfo(OpensslFactAttribute.OpensslPath!)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                StandardOutputEncoding = Encoding.UTF8,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { "enc", "-d", "-aes-256-cbc", "-K", key, "-iv", iv, "-base64", "-A" })
                start.ArgumentList.Add(arg);
            using var openssl = Process.Start(start)!;
            // -A wants the Base64 on one line
            openssl.StandardInput.Write(ShippedData.Resource(name).Trim());
            openssl.StandardInput.Close();
            var plain = openssl.StandardOutput.ReadToEnd();
            var errors = openssl.StandardError.ReadToEnd();
            openssl.WaitForExit();

            Assert.True(openssl.ExitCode == 0, $"{name}: openssl failed: {errors}");
            Assert.Equal(ShippedData.Source(name), plain);
        }
    }
}
