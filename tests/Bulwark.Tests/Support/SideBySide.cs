using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Bulwark.Tests.SideBySideFramework", "Bulwark.Tests")]

namespace Bulwark.Tests;

/// <summary>Marks a class whose tests may run side by side with each other: xunit would run them one after another,
/// as it does every class's, so each is given a test collection of its own instead.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TestsSideBySideAttribute : Attribute;

/// <summary>The standard test framework, but for the classes marked <see cref="TestsSideBySideAttribute"/>, whose
/// test methods each go to a collection of their own. Collections run in parallel; the class limits how many of
/// its tests run at once itself.</summary>
public sealed class SideBySideFramework : XunitTestFramework
{
    public SideBySideFramework(IMessageSink diagnosticMessageSink) : base(diagnosticMessageSink) { }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Discoverer : XunitTestFrameworkDiscoverer
    {
        public Discoverer(IAssemblyInfo assembly, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
            : base(assembly, sourceInformation, diagnostics) { }

        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            if (!testClass.Class.GetCustomAttributes(typeof(TestsSideBySideAttribute)).Any())
                return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
            foreach (var method in testClass.Class.GetMethods(includePrivateMethods: true))
            {
                string name = $"{testClass.Class.Name}.{method.Name}";
                var collection = new TestCollection(testClass.TestCollection.TestAssembly, null, name, StableId(name));
                var testMethod = new TestMethod(new TestClass(collection, testClass.Class), method);
                if (!FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions)) return false;
            }
            return true;
        }

        /// <summary>In full: the short form that the standard framework writes for a plain fact names no
        /// collection, and reading it back would put the test in its class's collection again.</summary>
        public override string Serialize(ITestCase testCase) =>
            testCase.TestMethod.TestClass.Class.GetCustomAttributes(typeof(TestsSideBySideAttribute)).Any()
                ? SerializationHelper.Serialize(testCase)
                : base.Serialize(testCase);

        /// <summary>The same collection id at every discovery, so a test keeps its id between runs.</summary>
        static Guid StableId(string name) => new(MD5.HashData(Encoding.UTF8.GetBytes(name)));
    }
}
